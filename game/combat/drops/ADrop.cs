using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of every pick-up lying on the battle map: an item definition and an amount.</summary>
public abstract class ADrop : Component
{
    /// <summary>The item handed over on collection; empty for boosts.</summary>
    public ItemData? Info;

    public int Count;

    public ItemData? ItemInfo => Info;
}
