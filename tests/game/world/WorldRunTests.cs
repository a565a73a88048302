/*
 * Checks how the world manager moves a run through its levels: which map comes next, which gates
 * the exit offers, how spawners rotate and which skills can still be drawn. Each test loads a
 * small ten-level world built by World, places the run with SetLevel where needed, and steps it
 * with Next. SetLevel gives the level the run is on, and the following Next enters the one after
 * it. xUnit makes a new instance for each test case, so the fixture, maps and tutorial step are
 * set up afresh.
 */
using Constants.MapData;
using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;

namespace Stillshot.Tests.Game.World;

public sealed class WorldRunTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the fixture is built before the next line reads
    /// the world manager from GameCore.
    /// </summary>
    private readonly UnitsFixture f = new();
    private readonly WorldManager run = GameCore.battle.world;
    private readonly LevelEnvironmentSet single = new() { name = "Single" };
    private readonly LevelEnvironmentSet @double = new() { name = "Double" };
    private readonly LevelMapData start = Map("Start"), finish = Map("Finish");
    private readonly LevelMapData[] pool1 = [Map("m1"), Map("m2"), Map("m3")];
    private readonly LevelMapData[] pool2 = [Map("m4"), Map("m5")];

    /// <summary>
    /// Offers the windows a run may queue and moves the tutorial step to 2, so that LoadWorld
    /// begins a normal run; the tutorial test sets the step back to 0.
    /// </summary>
    public WorldRunTests()
    {
        f.windows.available =
        [
            new Entity("choice", f.windows.transform).AddComponent<SelectSkillWindow>(),
            new Entity("tip", f.windows.transform).AddComponent<BigTipWindow>(),
        ];
        Tutorial().BattleTutorial_Step = 2;
    }

    public void Dispose() => f.Dispose();

    private static LevelMapData Map(string name) => new() { name = name };

    private static Local_TutorialData Tutorial() => GameCore.localData.Get<Local_TutorialData>();

    /// <summary>
    /// Levels 1 to 5 fall to the first pool and 6 to 10 to the second, as lastMapLevel is
    /// inclusive; the start and finish maps take levels 1 and 10 instead. The pool arrays are
    /// spread into new lists, so a test may edit its world without touching them.
    /// </summary>
    private WorldInfo World(params FixedMaps[] fixedMaps) => new()
    {
        name = "W",
        TotalMaps = 10,
        StartMap = start,
        FinishMap = finish,
        VisualSingleGate = single,
        VisualDoubleGate = @double,
        RegularMapPool =
        [
            new MapPoolInfo { lastMapLevel = 5, mapList = [.. pool1] },
            new MapPoolInfo { lastMapLevel = 10, mapList = [.. pool2] },
        ],
        FixedMaps = [.. fixedMaps],
    };

    /// <summary>
    /// Enters the next level through a gate of the given kind and returns the map served there.
    /// </summary>
    private LevelMapData? Next(MapListType entered, out LevelEnvironmentSet? visuals)
    {
        run.NextMapData(out var map, out visuals, entered);
        return map;
    }

    [Fact]
    public void A_run_starts_on_the_start_map_with_a_skill_choice_draws_each_level_from_its_pool_and_ends_on_the_finish_map()
    {
        run.LoadWorld(World());
        var maps = new List<LevelMapData?>();
        for (var level = 1; level <= 10; level++)
        {
            maps.Add(Next(MapListType.DefaultMap, out var visuals));
            Assert.Equal([MapListType.DefaultMap], run.NextMapTypes);
            Assert.Same(single, visuals);
        }

        Assert.Same(start, maps[0]);
        // Ten maps queued a single window, the skill choice of the start.
        Assert.Equal(1, f.windows.queuedCount);
        // Index 0 is level 1, so 1..5 covers levels 2 to 5 and 5..9 covers levels 6 to 9.
        Assert.All(maps[1..5], m => Assert.Contains(m, pool1));
        Assert.All(maps[5..9], m => Assert.Contains(m, pool2));
        Assert.Same(finish, maps[9]);
        Assert.True(run.IsItLastMap);
    }

    [Fact]
    public void A_pools_start_map_serves_its_first_level_and_recent_maps_are_avoided_until_none_is_left()
    {
        var world = World();
        world.RegularMapPool[1].startMap = Map("s2");
        run.LoadWorld(world);
        // Emptied so that the check below sees only what the next step adds.
        run.MapsPlayed.Clear();
        // From level 5 the run enters level 6, the first of the second pool. Its start map is
        // served without being recorded as played.
        run.SetLevel(5);
        Assert.Same(world.RegularMapPool[1].startMap, Next(MapListType.DefaultMap, out _));
        Assert.Empty(run.MapsPlayed);

        // With m1 and m2 recent, m3 is the only map left to draw. That draw is recorded too, so
        // the next one finds all three recent and may return any of them, bringing the queue to 4.
        run.MapsPlayed.Enqueue(pool1[0]);
        run.MapsPlayed.Enqueue(pool1[1]);
        run.SetLevel(2);
        Assert.Same(pool1[2], Next(MapListType.DefaultMap, out _));
        run.SetLevel(2);
        Assert.Contains(Next(MapListType.DefaultMap, out _), pool1);
        Assert.Equal(4, run.MapsPlayed.Count);
    }

    /// <summary>
    /// Each row holds the bonus kinds fixed to level 4, then the gate kinds expected at the exit of
    /// level 3.
    /// </summary>
    public static TheoryData<MapListType[], MapListType[]> Gates => new()
    {
        { [MapListType.TreasureMaps], [MapListType.DefaultMap, MapListType.TreasureMaps] },
        // A gate that is offered alone wins over every other.
        { [MapListType.HealerMaps, MapListType.BossMaps], [MapListType.BossMaps] },
        // More than two: the last two stay.
        { [MapListType.HealerMaps, MapListType.TreasureMaps, MapListType.HardcoreMap], [MapListType.TreasureMaps, MapListType.HardcoreMap] },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Bonus_maps_fixed_to_the_next_level_shape_the_exit(MapListType[] fixedAtFour, MapListType[] exit)
    {
        // Entering level 3 from level 2 makes the run look ahead to level 4, where the bonus maps
        // are fixed. Two kinds at the exit call for the double gate's visuals, one for the single
        // gate's.
        run.LoadWorld(World([.. fixedAtFour.Select(t => new FixedMaps { type = t, levels = [4], maps = [Map(t.ToString())] })]));
        run.SetLevel(2);
        Next(MapListType.DefaultMap, out var visuals);
        Assert.Equal(exit, run.NextMapTypes);
        Assert.Same(exit.Length == 2 ? @double : single, visuals);
    }

    [Fact]
    public void A_bonus_map_is_reached_only_through_a_gate_of_its_kind()
    {
        var treasure = Map("treasure");
        run.LoadWorld(World(new FixedMaps { type = MapListType.TreasureMaps, levels = [3], maps = [treasure] }));
        run.SetLevel(2);
        Assert.Same(treasure, Next(MapListType.TreasureMaps, out _));
        Assert.Equal(MapListType.TreasureMaps, run.CurrentMapType);
        // Back to level 2, so level 3 is entered again, this time through a default gate: the pool
        // serves it although a treasure map is fixed there.
        run.SetLevel(2);
        Assert.Contains(Next(MapListType.DefaultMap, out _), pool1);
    }

    [Fact]
    public void During_the_tutorial_every_map_is_the_lessons_and_the_level_stays_0()
    {
        var lesson = Map("lesson");
        // The config and the step must be in place before LoadWorld, which starts the lessons from
        // them.
        LoadedAssets.Add(new TutorialConfig { name = "Tutorial", tutorialMaps = [lesson] });
        Tutorial().BattleTutorial_Step = 0;
        run.LoadWorld(World());

        Assert.True(run.tutorialActive);
        Assert.Same(lesson, Next(MapListType.DefaultMap, out _));
        Assert.Same(lesson, Next(MapListType.DefaultMap, out _));
        Assert.Equal(0, run.currentMapLevel);
        Assert.Equal(0, f.windows.queuedCount);
    }

    [Fact]
    public void The_spawner_rotation_hands_out_each_list_in_turn_across_maps()
    {
        var world = World();
        world.EnemyList = [new EnemyList { EnemyPrefabList = [Entity.CreateTemplate("a"), Entity.CreateTemplate("b"), Entity.CreateTemplate("c")] }];
        run.LoadWorld(world);
        var order = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Reads the index, then advances it; with three prefabs in the list the fourth read
            // wraps round to 0.
            order.Add(run.GetSpawnerMob(0));
            run.TriggerSpawnerIndex(0);
        }
        Assert.Equal([0, 1, 2, 0], order);
    }

    private sealed class TestSkill : ASkill
    {
        public override void Init(AUnit owner) { }
    }

    private static TestSkill Skill(string name, int limit = -1, int chance = 100) =>
        new() { name = name, skillName = name, skillCountLimit = limit, skillDropChance = chance };

    [Fact]
    public void A_skill_leaves_the_pool_once_taken_as_often_as_it_may_be_and_each_taking_is_explained()
    {
        var twice = Skill("twice", limit: 2);
        var never = Skill("never", chance: 0);
        var world = World();
        world.SkillsAvailable = [twice, Skill("a"), Skill("b"), Skill("c"), never];
        run.LoadWorld(world);
        var hero = f.Template<PlayerUnit>("Hero", Constants.Units.Team.Player, 100f, animated: false, bar: false);

        var drawn = new List<ASkill>();
        // Asks for six out of five skills, one of which has no chance to drop, so four different
        // ones are the most that can come.
        run.GetRandomSkills(6, drawn);
        Assert.Equal(4, drawn.Distinct().Count());
        Assert.DoesNotContain(never, drawn);

        // The limit is 2: after the first taking the skill is still available, after the second it
        // is gone, and a third is refused with an exception.
        GameCore.events.Trigger(new GameEvents.Player.SkillSelected { player = hero, skill = twice });
        Assert.Contains(twice, run.GetAvailableSkills());
        GameCore.events.Trigger(new GameEvents.Player.SkillSelected { player = hero, skill = twice });
        Assert.DoesNotContain(twice, run.GetAvailableSkills());
        Assert.Equal("wrong skill selected",
            Assert.Throws<KeyNotFoundException>(() => run.SelectSkill(new GameEvents.Player.SkillSelected { player = hero, skill = twice })).Message);
    }
}
