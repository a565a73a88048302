using Stillshot.Game;
using MapListType = Constants.MapData.MapListType;
using UnitType = Constants.Units.Type;

namespace Stillshot.Tests.Support.Bot;

/// <summary>Times the maps a run goes through, as a player's stopwatch would: a fighting stage from its arrival to
/// the step into the gate, a boss from the arrival to the boss's fall. Maps without enemies are not counted.</summary>
public sealed class StageClock
{
    // A stage is its map at its level: the map alone is not enough, since a pool may serve its start map again at once.
    private (LevelMapData? map, int level) stage;
    private float arrived;
    private bool fought;
    private bool boss;
    private bool cleared;

    public List<float> StageSeconds { get; } = [];

    public List<float> BossSeconds { get; } = [];

    /// <summary>The stage of each boss fight timed, in order.</summary>
    public List<int> BossStages { get; } = [];

    /// <summary>The hero's fire at each boss fight timed: damage, attack speed and bullets.</summary>
    public List<string> BossHeroes { get; } = [];

    /// <summary>The stages of the world this run has stood on.</summary>
    public HashSet<int> Seen { get; } = [];

    /// <summary>The deepest stage of the world reached in this run.</summary>
    public int Deepest { get; private set; }

    /// <summary>Starts a new run's record.</summary>
    public void Reset()
    {
        stage = default;
        Deepest = 0;
        Seen.Clear();
    }

    /// <summary>Looks at the driver once a frame.</summary>
    public void Watch(WorldComponent driver, float now)
    {
        var world = GameCore.battle.world;
        var here = (driver.currentMap, world.currentMapLevel);
        if (here != stage && driver.mapSwitchingRoutine == null)
        {
            stage = here;
            arrived = now;
            cleared = false;
            fought = driver.CheckAliveUnits() && !world.tutorialActive;
            bossHealth = 0f;
            boss = world.currentMapType == MapListType.BossMaps || HasBoss();
            Deepest = Math.Max(Deepest, world.currentMapLevel);
            if (!world.tutorialActive || world.currentMapLevel > 0)
                Seen.Add(world.currentMapLevel);
            return;
        }
        if (stage.map == null)
            return;
        // A boss may rise a moment after the map is built.
        boss |= !cleared && HasBoss();
        if (!cleared)
            bossHealth = Math.Max(bossHealth, BossHealth());
        if (!cleared && fought && !driver.CheckAliveUnits())
        {
            cleared = true;
            if (boss)
            {
                BossSeconds.Add(now - arrived);
                BossStages.Add(GameCore.battle.world.currentMapLevel);
                var stats = GameCore.battle.units.mainPlayerRef?.stats;
                BossHeroes.Add(stats == null ? "" : $"{stats.GetStatValue(Constants.Units.Stats.Damage):0}/{stats.GetStatValue(Constants.Units.Stats.AttackSpeed):0.0}/{stats.GetStatValue(Constants.Units.Stats.BulletCount):0} hp {bossHealth:0}");
            }
        }
        if (driver.mapSwitchingRoutine != null && cleared && !boss)
        {
            StageSeconds.Add(now - arrived);
            fought = false;
        }
    }

    private float bossHealth;

    private static float BossHealth() => Bosses().Sum(b => b.stats.GetStatValue(Constants.Units.Stats.Health));

    private static bool HasBoss() => Bosses().Any();

    // Bosses by their kind, not their class: the jelly queen is a jellyfish by class.
    private static IEnumerable<AUnit> Bosses()
    {
        var hero = GameCore.battle.units.mainPlayerRef;
        return hero == null ? [] : GameCore.battle.units.getEnemies(hero).Where(u => u.type == UnitType.Boss);
    }
}
