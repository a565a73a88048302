using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A unit's loot: on an enemy the drops it throws when killed, on the hero the run's bag.</summary>
public class LootComponent : Component
{
    /// <summary>Collected amount per item definition, in the order first collected.</summary>
    public readonly OrderedDictionary<ItemData, int> Storage = [];

    /// <summary>Run experience: the coins collected since the unit's set-up.</summary>
    public int expirience;
}
