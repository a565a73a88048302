using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>What a killed unit may throw: entries rolled at every death, regular entries rolled now and then (at most
/// a few of them), and boost pick-ups.</summary>
public abstract class ADropList : Asset
{
    /// <summary>Regular entries: rolled after the death drop when the trigger chance wins.</summary>
    public List<DropItemInfo> dropList = [];

    /// <summary>Health boosts, one of which may appear at a death.</summary>
    public List<Entity> boostList = [];

    /// <summary>Percent chance of a boost, before the global factor.</summary>
    public float boostChance = 10f;

    /// <summary>Percent chance that the regular entries are rolled at all.</summary>
    public float RegularDropTriggerChance = 15f;

    /// <summary>Most regular entries that may drop at one death.</summary>
    public int RegularDropMaxCount = 1;

    /// <summary>Entries rolled at every death.</summary>
    public List<DropItemInfo> everyTimeDrop = [];
}
