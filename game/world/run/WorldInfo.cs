using Constants.MapData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>One world's run definition: its maps by level, the bonus maps behind special gates, its skill pool, its
/// enemy lists and loot, and the two visual sets its maps are drawn in.</summary>
public sealed class WorldInfo : Asset
{
    /// <summary>The key under which the world's progress is saved and reported.</summary>
    public Constants.World.ID WorldID;

    public string Name = "";
    public string Description = "";

    /// <summary>One random clip plays as ambience when a battle opens.</summary>
    public AudioClipList? AmbientSounds;

    /// <summary>Replaces the hero's step sounds when a battle opens.</summary>
    public AudioClipList? StepSounds;

    /// <summary>Placed on every spawner cell; carries a <see cref="SpawnerComponent"/>.</summary>
    public Entity? EnemySpawner;

    /// <summary>Drawn on maps whose exit offers one gate.</summary>
    public LevelEnvironmentSet? VisualSingleGate;

    /// <summary>Drawn on maps whose exit offers two.</summary>
    public LevelEnvironmentSet? VisualDoubleGate;

    /// <summary>Stage count of the world; level TotalMaps is the finish map, and the menu counts the world done at
    /// stage TotalMaps + 1.</summary>
    public int TotalMaps = 40;

    public LevelMapData? StartMap;
    public LevelMapData? FinishMap;

    /// <summary>Random map pools by level range, in ascending order of their last level.</summary>
    public List<MapPoolInfo> RegularMapPool = [];

    /// <summary>Bonus maps reached only through a gate of their own kind at their levels.</summary>
    public List<FixedMaps> FixedMaps = [];

    /// <summary>The run's skill pool; each skill at most once.</summary>
    public List<ASkill> SkillsAvailable = [];

    /// <summary>The goods of the world's trader.</summary>
    public MerchantItemsData? MerchantItemsData;

    /// <summary>Enemy lists by spawner number: spawner k draws from entry k - 1.</summary>
    public List<EnemyList> EnemyList = [];

    /// <summary>The amount rule of units without one of their own.</summary>
    public ADropModifier? MobsDropModifier;

    /// <summary>The table of regular enemies without one of their own.</summary>
    public ADropList? MobsDropData;

    public BossDropList? RegularBossDropData;
    public BossDropList? FinalBossDropData;

    /// <summary>The regular boss table below the running world's last level, the final one from it on (level and
    /// total both read from the run, not this asset).</summary>
    public BossDropList? getBossDrop()
    {
        var world = GameCore.battle.world;
        return world.currentMapLevel < world.MaxMapIndex ? RegularBossDropData : FinalBossDropData;
    }
}

/// <summary>The random maps of a level range. Its first level is the previous pool's last level + 1 (0 for the first
/// pool); the start map, when set, serves that first level and the end map the last.</summary>
public sealed class MapPoolInfo
{
    public int lastMapLevel;
    public LevelMapData? startMap;
    public List<LevelMapData> mapList = [];
    public LevelMapData? endMap;
}

/// <summary>Bonus maps of one kind, fixed to levels: the exit before each level offers a gate of the kind.</summary>
public sealed class FixedMaps
{
    public MapListType type;
    public int[] levels = [];
    public LevelMapData[] maps = [];
}
