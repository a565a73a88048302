namespace Stillshot.Engine.Physics;

/// <summary>A component that hears a tap on a collider of its entity: a press and a release both over that collider.</summary>
public interface ITapHandler
{
    void OnTap();
}
