/*
 * Runs one fight from the first shot to the collected coins with the game's own hero, frog, bullet
 * and drop list instead of made-up units. The walls and the world's drop list are in place before
 * the fight starts, since shots need a wall to fly to and the frog's death draws on the list.
 */
using System.Numerics;
using Constants.Items;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;

namespace Stillshot.Tests.Game.Combat;

/// <summary>The shipped hero and enemy in a fight: his gun's shots, the enemy's death drop, the pick-ups.</summary>
public sealed class BattleTests : IDisposable
{
    private readonly CombatScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void The_shipped_hero_shoots_a_frog_dead_with_his_own_gun_and_collects_the_coins_it_throws()
    {
        // The arena's walls: a shot flies to the first wall on its path.
        CombatScene.Corridor(7f);
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(0f, 1f, 8.5f), new Vector3(16f, 2f, 1f));
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(0f, 1f, -8.5f), new Vector3(16f, 2f, 1f));
        var drops = s.Get<MobsDropList>("MobDrops_Meadow");
        GameCore.battle.world.CurrentWorld!.MobsDropData = drops;
        var hero = s.f.Spawn(s.Get<PlayerUnit>("Hero"), CombatScene.Centre);
        var frog = s.f.Spawn(s.Get<AUnit>("Frog"), CombatScene.Centre + new Vector3(0f, 0f, 5f));
        var health = frog.stats.GetStatValue(Constants.Units.Stats.Health);
        Assert.IsType<WeaponComponent>(hero.weaponComponent);
        Assert.Same(s.Get<ABullet>("Shot_Hero").entity, hero.weaponComponent!.bulletPrefab);
        hero.StartAI();

        s.Seconds(1f);
        Assert.True(frog.stats.GetStatValue(Constants.Units.Stats.Health) < health);
        // Allows up to 15 more seconds, but stops at the kill.
        for (var i = 0; i < 30 && frog.isAlive; i++)
            s.Seconds(0.5f);
        Assert.False(frog.isAlive);
        // Gives the thrown coins time to come out before they are collected.
        s.Seconds(2f);

        GameCore.battle.drop.collectAll(hero);
        s.Seconds(1f);
        Assert.Equal(0, GameCore.battle.drop.totalDropCount);
        // A lower bound, as other entries of the list may add coins to the guaranteed first one.
        Assert.True(hero.loot.GetCount(Drop.Coin) >= drops.everyTimeDrop[0].DropCount);
    }
}
