namespace Stillshot.Engine.Physics;

/// <summary>A component that hears colliders entering and leaving a trigger overlap with a collider of its entity
/// (or of its body). Either side of the pair may be the trigger.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
