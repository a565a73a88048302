using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the distance from the ray's origin and the surface normal there.</summary>
public readonly record struct RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Entity entity => collider.entity;
}
