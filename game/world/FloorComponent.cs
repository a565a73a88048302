using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A map's floor with its exit gate, shut by a blocking collider until the level is cleared.</summary>
/// <remarks>A keeper (a boss chest, then its reward window) may keep the gate shut: while any keeper holds it, asking
/// to open the gate does nothing, and only the keeper letting go makes opening possible again.</remarks>
public sealed class FloorComponent : Component
{
    /// <summary>Blocks the gate zone while the gate is shut.</summary>
    public BoxCollider? gateCollider;

    [NotCopied] private readonly List<object> keepers = [];

    /// <summary>Whether the exit gate lets the hero through.</summary>
    [NotCopied] public bool gateOpened;

    public bool isKeptShut => keepers.Count > 0;

    /// <summary>Opens (true) or shuts the gate; opening is refused while a keeper holds it.</summary>
    public void OpenGateCollider(bool state)
    {
        if (state && keepers.Count > 0)
            return;
        if (gateCollider != null)
            gateCollider.enabled = !state;
        gateOpened = state;
    }

    /// <summary>Shuts the gate and keeps it shut for the keeper.</summary>
    public void KeepGateShut(object keeper)
    {
        if (!keepers.Contains(keeper))
            keepers.Add(keeper);
        OpenGateCollider(false);
    }

    /// <summary>The keeper lets go; the gate stays as it is until someone opens it.</summary>
    public void ReleaseGate(object keeper) => keepers.Remove(keeper);
}
