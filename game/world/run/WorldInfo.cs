using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>One world's run definition.</summary>
public sealed class WorldInfo : Asset
{
    /// <summary>The key under which the world's progress is saved.</summary>
    public Constants.World.ID WorldID;

    /// <summary>The table of regular enemies without one of their own.</summary>
    public ADropList? MobsDropData;

    /// <summary>The amount rule of units without one of their own.</summary>
    public ADropModifier? MobsDropModifier;

    /// <summary>Stage count of the world; the menu counts it done at stage TotalMaps + 1.</summary>
    public int TotalMaps = 40;

    public BossDropList? RegularBossDropData;

    public BossDropList? FinalBossDropData;

    /// <summary>The regular boss table below the world's last level, the final one from it on (both read from the
    /// running world, not this asset).</summary>
    public BossDropList? getBossDrop()
    {
        var world = GameCore.battle.world;
        var total = world.CurrentWorld?.TotalMaps ?? TotalMaps;
        return world.currentMapLevel < total ? RegularBossDropData : FinalBossDropData;
    }
}
