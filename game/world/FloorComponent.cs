using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A map's floor with its gates.</summary>
public sealed class FloorComponent : Component
{
    /// <summary>Whether the exit gate lets the hero through.</summary>
    public bool gateOpened;

    public void OpenGateCollider(bool state) => gateOpened = state;
}
