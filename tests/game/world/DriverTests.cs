/*
 * Checks how a run moves from map to map. Setup leaves a world of three levels: a start map
 * without enemies, then a pool with a single fight. Tests open the run by adding the world
 * component, raise gate or death events where they need them, let time pass and read the current
 * map, level, windows and count of clears. The listener that counts clears is added on opening, as
 * building the fixture empties the event list.
 */
using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Game.World;

/// <summary>A run driven by the battle scene's world object, from its opening through clears and gate entries.</summary>
public sealed class DriverTests : IDisposable
{
    private readonly ArenaFixture a = new();
    private readonly SelectSkillWindow choice;
    private readonly VictoryWindow ending;
    private readonly LevelMapData fight;
    private int clears;

    public DriverTests()
    {
        var windows = a.f.windows;
        choice = new Entity("choice", windows.transform).AddComponent<SelectSkillWindow>();
        ending = new Entity("ending", windows.transform).AddComponent<VictoryWindow>();
        windows.available = [choice, ending, new Entity("tip", windows.transform).AddComponent<BigTipWindow>()];
        fight = Maps.Draw(". . .\n. . .\nP . .");
        fight.createBy = EnemySpawnBy.BlockInfo;
        // Cells run row by row from the bottom line of the drawing, so 7 = 2 * 3 + 1 is the middle
        // of the top line. This entry gives the map its single enemy.
        fight.cells[7].spawnData[0].unitPrefab = a.enemies[0].entity;
        a.world.TotalMaps = 3;
        a.world.StartMap = Maps.Draw(". . .\n. . .\nP . .");
        // The pool holds only this map, so the test knows which one follows the start map.
        a.world.RegularMapPool = [new MapPoolInfo { lastMapLevel = 3, mapList = [fight] }];
        GameCore.config.gameData.currentWorld = a.world;
    }

    public void Dispose() => a.Dispose();

    private LevelMapData? Current => GameCore.battle.map.CurrentMap;

    private void Open()
    {
        var holder = new Entity("World");
        holder.transform.position = new Vector3(0f, 0f, LevelMapData.FirstRowDepth);
        holder.AddComponent<WorldComponent>();
        GameCore.events.Subscribe<GameEvents.Map.LevelCleared>(_ => clears++);
        a.f.Frames(3);
    }

    private void EnterGate(MapListType type) =>
        GameCore.events.Trigger(new GameEvents.Map.MapChangeTriggerEntered { mapType = type });

    [Fact]
    public void A_first_map_without_enemies_opens_its_gate_a_third_of_a_second_after_the_fade_and_then_shows_the_skill_choice()
    {
        Open();
        Assert.Same(a.world.StartMap, Current);
        Assert.False(Current!.mapComponent!.gateOpened);
        a.f.Seconds(0.4f);
        Assert.True(Current.mapComponent.gateOpened);
        Assert.Equal(1, clears);
        a.f.Seconds(0.3f);
        // Shown; with no skills to offer here it closes within its own show.
        Assert.Equal(0, a.f.windows.windowsCount);
        Assert.False(a.f.windows.isActiveWindow);
    }

    [Fact]
    public void A_gate_entry_changes_map_once_and_a_map_clears_once_whatever_is_removed_after()
    {
        Open();
        a.f.Seconds(0.5f);
        EnterGate(MapListType.DefaultMap);
        // The second entry comes before time has moved on; level 2 below, not 3, shows it was
        // ignored.
        EnterGate(MapListType.DefaultMap);
        a.f.Seconds(0.5f);
        Assert.Same(fight, Current);
        Assert.Equal(2, GameCore.battle.world.currentMapLevel);
        Assert.False(fight.mapComponent!.gateOpened);

        var units = GameCore.battle.units;
        var enemy = Assert.Single(units.getUnitsByTeam(Constants.Units.Team.Enemy)!);
        units.removeUnit(enemy, true);
        a.f.Seconds(0.5f);
        Assert.True(fight.mapComponent.gateOpened);
        // One clear from the empty start map and one from the fight.
        Assert.Equal(2, clears);

        var clone = a.f.Spawn(a.enemies[1], new Vector3(0f, 0f, 402f));
        units.removeUnit(clone, true);
        a.f.Seconds(0.5f);
        Assert.Equal(2, clears);
    }

    [Fact]
    public void The_gate_of_the_last_level_ends_the_run_past_it_and_builds_nothing()
    {
        Open();
        a.f.Seconds(0.5f);
        // Level 3 equals TotalMaps, so this gate takes the run to level 4, past the end.
        GameCore.battle.world.SetLevel(3);
        EnterGate(MapListType.DefaultMap);
        a.f.Seconds(0.5f);
        Assert.True(a.f.windows.IsOpen(ending));
        Assert.Equal(4, GameCore.battle.world.currentMapLevel);
        Assert.Same(a.world.StartMap, Current);
    }

    [Fact]
    public void The_heros_death_without_a_revival_left_ends_the_run_and_after_that_a_death_opens_nothing()
    {
        Open();
        a.f.Seconds(0.5f);
        var hero = GameCore.battle.units.mainPlayerRef!;
        // Using up the revivals makes the death final. The event is raised directly, so no damage
        // or death animation is needed, and the window is checked with no frame between.
        hero.ressurectsCur = hero.ressurectsMax;
        GameCore.events.Trigger(new GameEvents.Battle.Units.Deleted { unit = hero });
        Assert.True(a.f.windows.IsOpen(ending));

        a.f.windows.EndRun();
        // Hidden and taken off the queue by hand, so the window could be active below only if the
        // second death had opened it again.
        ending.entity.SetActive(false);
        a.f.windows.RemoveWindow(ending);
        GameCore.events.Trigger(new GameEvents.Battle.Units.Deleted { unit = hero });
        Assert.False(ending.entity.activeSelf);
    }
}
