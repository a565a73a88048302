using System.Numerics;

namespace Stillshot.Engine.Physics;

/// <summary>Two solid colliders that began to touch. The normal lies in the ground plane and points from the other
/// collider towards this one: the way this one would be pushed to separate them.</summary>
public readonly record struct Contact(Collider collider, Collider other, Vector3 point, Vector3 normal);

/// <summary>A component that hears when a solid collider of its entity (or of its body) begins to touch another.</summary>
public interface IContactHandler
{
    void OnContactBegin(Contact contact);
}
