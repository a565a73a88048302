/*
 * Checks the unit registry: who counts as whose enemy, who can be seen, who is closest, and how
 * kills are tallied. Tests spawn plain units around a common origin through the fixture, which
 * registers them by team, then query the registry directly. Positions are chosen to sit on either
 * side of a distance limit or in line with one another, so small changes to them can alter what a
 * test proves.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;
using Deleted = GameEvents.Battle.Units.Deleted;

namespace Stillshot.Tests.Game.Units;

public sealed class RegistryTests : IDisposable
{
    private static readonly Vector3 Origin = new(0f, 0f, 405f);
    private readonly UnitsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Units have 100 health, no clips and no health bar, since these tests depend on team,
    /// position and life alone.
    /// </summary>
    private TestEnemy Unit(string name, Team team, Vector3 at) =>
        f.Spawn(f.Template<TestEnemy>(name, team, 100f, animated: false, bar: false), at);

    [Fact]
    public void Enemy_sets_skip_neutral_units_the_askers_own_list_and_the_dead()
    {
        var hero = Unit("hero", Team.Player, Origin);
        var frog = Unit("frog", Team.Enemy, Origin + new Vector3(3f, 0f, 0f));
        var dead = Unit("dead", Team.Enemy, Origin + new Vector3(1f, 0f, 0f));
        var rock = Unit("rock", Team.Neutral, Origin + new Vector3(-1f, 0f, 0f));
        // A hit of 1000 against 100 health kills at once. No frame runs afterwards, so the corpse
        // is still registered when the queries below are made.
        dead.TakeDamage(null, 1000f, DamageType.Default, false);

        Assert.Equal([frog], f.units.getEnemies(hero));
        Assert.Equal([hero], f.units.getEnemies(frog));
        // A neutral asker gets the units of Team.Enemy, not the player's.
        Assert.Equal([frog], f.units.getEnemies(rock));
        // The count includes the corpse, unlike getEnemies: frog and dead make 2.
        Assert.Equal(2, f.units.getUnitsCount(Team.Enemy));
        frog.canBeAttacked = false;
        Assert.Empty(f.units.getEnemies(hero));
        Assert.Equal(Team.Enemy, rock.enemyTeam);

        rock.SetNewTeam(Team.Enemy);
        Assert.Equal([hero], f.units.getEnemies(rock));
        f.units.removeUnit(rock, false);
        // A second removal throws. The message names Enemy, the team rock joined through
        // SetNewTeam, not the neutral one it started in.
        var error = Assert.Throws<KeyNotFoundException>(() => f.units.removeUnit(rock, false));
        Assert.Equal("Unit : rock does not exist in \" Enemy\" team", error.Message);
    }

    [Fact]
    public void Sight_is_free_up_close_and_otherwise_blocked_by_walls_and_by_other_units()
    {
        var hero = Unit("hero", Team.Player, Origin);
        // At 1.9 this unit is seen despite the wall at Z 1 between it and the hero; at exactly 2
        // the wall counts, as the move below shows.
        var near = Unit("near", Team.Enemy, Origin + new Vector3(0f, 0f, 1.9f));
        var far = Unit("far", Team.Enemy, Origin + new Vector3(6f, 0f, 0f));
        // Stands in line with far, which hides it from getVisibleEnemies, while checkVisibility
        // looks at walls alone.
        var behind = Unit("behind", Team.Enemy, Origin + new Vector3(9f, 0f, 0f));
        UnitsFixture.Wall(Origin + new Vector3(0f, 0.5f, 1f), new Vector3(1f, 2f, 0.2f));
        f.Frames();

        Assert.Equal([near, far], f.units.getVisibleEnemies(hero));
        Assert.True(f.units.checkVisibility(hero, near));
        Assert.True(f.units.checkVisibility(hero, behind), "units never block the wall test");
        near.position = Origin + new Vector3(0f, 0f, 2f);
        f.Frames();
        Assert.DoesNotContain(near, f.units.getVisibleEnemies(hero));
        Assert.False(f.units.checkVisibility(hero, near));
        Assert.Same(far, f.units.getClosestVisibleEnemy(hero, float.MaxValue));
        Assert.Same(near, f.units.getClosestEnemy(hero, float.MaxValue));
        // The range is inclusive: a unit at distance 2 is found with 2 and missed with 1.99.
        Assert.Same(near, f.units.getClosestEnemy(hero, 2f));
        Assert.Null(f.units.getClosestEnemy(hero, 1.99f));

        // The hero asks this every frame: once warm, it allocates nothing.
        f.units.getClosestVisibleEnemy(hero, float.MaxValue);
        // Counts bytes for this thread only, so allocations on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            f.units.getClosestVisibleEnemy(hero, float.MaxValue);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Ties_go_to_the_earlier_registration_and_kills_count_by_kind()
    {
        var hero = Unit("hero", Team.Player, Origin);
        var left = Unit("left", Team.Enemy, Origin + new Vector3(-2f, 0f, 0f));
        // Both enemies are 2 units from the hero, so only registration order can separate them.
        Unit("right", Team.Enemy, Origin + new Vector3(2f, 0f, 0f));
        Assert.Same(left, f.units.getClosestEnemy(hero, float.MaxValue));

        left.TakeDamage(hero, 1000f, DamageType.Default, false);
        // With left dead, the closest is right. It dies without an attacker, so the hero's tally
        // stays at 1.
        f.units.getClosestEnemy(hero, float.MaxValue)!.TakeDamage(null, 1000f, DamageType.Default, false);
        Assert.Equal(1, f.units.getKillCount(ID.player, ID.meadow_Frog));
        Assert.Equal(1, f.units.getKillCount(ID.player));
        var copy = f.units.getKillListCopy(ID.player);
        // Emptying the returned list must not touch the registry's own tally.
        copy.Clear();
        Assert.Equal(1, f.units.getKillCount(ID.player));
        Assert.Empty(f.units.getKillListCopy(ID.meadow_Frog));
    }

    [Fact]
    public void Clearing_drops_other_listeners_of_the_unit_events()
    {
        var heard = 0;
        // Subscribed before Clear, so this handler must be gone by the time the frog is removed;
        // the registry itself still takes and removes units afterwards.
        GameCore.events.Subscribe<Deleted>(_ => heard++);
        GameCore.battle.units.Clear();
        var frog = Unit("frog", Team.Enemy, Origin);
        f.units.removeUnit(frog, true);
        Assert.Equal(0, heard);
    }
}
