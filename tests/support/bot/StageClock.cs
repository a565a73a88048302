using Stillshot.Game;
using MapListType = Constants.MapData.MapListType;

namespace Stillshot.Tests.Support.Bot;

/// <summary>Times the maps a run goes through, as a player's stopwatch would: a fighting stage from its arrival to
/// the step into the gate, a boss from the arrival to the boss's fall. Maps without enemies are not counted.</summary>
public sealed class StageClock
{
    private LevelMapData? map;
    private float arrived;
    private bool fought;
    private bool boss;
    private bool cleared;

    public List<float> StageSeconds { get; } = [];

    public List<float> BossSeconds { get; } = [];

    /// <summary>The stages of the world this run has stood on.</summary>
    public HashSet<int> Seen { get; } = [];

    /// <summary>The deepest stage of the world reached in this run.</summary>
    public int Deepest { get; private set; }

    /// <summary>Starts a new run's record.</summary>
    public void Reset()
    {
        map = null;
        Deepest = 0;
        Seen.Clear();
    }

    /// <summary>Looks at the driver once a frame.</summary>
    public void Watch(WorldComponent driver, float now)
    {
        var world = GameCore.battle.world;
        if (!ReferenceEquals(driver.currentMap, map) && driver.mapSwitchingRoutine == null)
        {
            map = driver.currentMap;
            arrived = now;
            cleared = false;
            fought = driver.CheckAliveUnits() && !world.tutorialActive;
            boss = world.currentMapType == MapListType.BossMaps || HasBoss();
            Deepest = Math.Max(Deepest, world.currentMapLevel);
            if (!world.tutorialActive || world.currentMapLevel > 0)
                Seen.Add(world.currentMapLevel);
            return;
        }
        if (map == null)
            return;
        if (!cleared && fought && !driver.CheckAliveUnits())
        {
            cleared = true;
            if (boss)
                BossSeconds.Add(now - arrived);
        }
        if (driver.mapSwitchingRoutine != null && cleared && !boss)
        {
            StageSeconds.Add(now - arrived);
            fought = false;
        }
    }

    private static bool HasBoss()
    {
        var hero = GameCore.battle.units.mainPlayerRef;
        return hero != null && GameCore.battle.units.getEnemies(hero).Any(u => u is BossUnit);
    }
}
