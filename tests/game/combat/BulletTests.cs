using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Combat;

public sealed class BulletTests : IDisposable
{
    // Armour 0 still takes a tenth off every blow.
    private const float Cut = 0.9f;

    private readonly CombatScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_bolt_bounces_along_its_path_losing_damage_at_each_bounce_then_misses_puffs_and_parks()
    {
        CombatScene.Corridor(3f);
        var gunner = s.Unit("Gunner", Team.Player, CombatScene.Centre, gun: "HeroGun_Crossbow");
        var missed = new List<float>();
        gunner.skills.SubscribeOnMiss((_, _, damage) => missed.Add(damage), null);

        var bolt = s.Fire(gunner, Vector3.UnitX, ricochets: 3);

        Assert.Equal([3f, -3f, 3f], bolt.path.Skip(1).Select(p => MathF.Round(p.X, 3)));
        Assert.Equal(Vector3.UnitX, bolt.bullet_direction);
        s.Seconds(0.3f);
        Assert.Empty(missed);
        Assert.False(bolt.isFinished);
        // 15 units at 30 a second: the path is used up within the next quarter second.
        s.Seconds(0.25f);
        var reduce = bolt.ricochetDmgReduce;
        Assert.Equal(10f * reduce * reduce, Assert.Single(missed), 3);
        Assert.True(bolt.isFinished);
        Assert.Contains(Entity.FindObjectsOfType<BulletCollisionEffectDestroyer>(), fx => fx.entity.name.StartsWith("ShotPuff_Hero", StringComparison.Ordinal));
        Assert.True(bolt.entity.activeSelf);
        s.Seconds(bolt.dieDelayTime + 0.05f);
        Assert.False(bolt.entity.activeSelf);

        // Fired again from the pool, it starts along its new first segment, whatever the last flight left.
        var again = s.Fire(gunner, -Vector3.UnitX, ricochets: 1);
        Assert.Same(bolt, again);
        Assert.Equal(-Vector3.UnitX, again.bullet_direction);
    }

    [Fact]
    public void A_splash_hurts_each_unit_in_reach_once_however_many_colliders_it_has_and_the_shot_ends_at_its_first_unit()
    {
        CombatScene.Corridor(8f);
        var gunner = s.Unit("Gunner", Team.Player, CombatScene.Centre, splash: 2f, gun: "HeroGun_Default");
        var hit = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(4f, 0f, 0f));
        CombatScene.SecondCollider(hit);
        var near = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(4f, 0f, 1.5f));
        CombatScene.SecondCollider(near);
        var far = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(4f, 0f, 4f));
        var friend = s.Unit("Buddy", Team.Player, CombatScene.Centre + new Vector3(4f, 0f, -1f));
        var hits = 0;
        gunner.skills.SubscribeOnHit((_, _, _) => hits++, null);

        var shot = s.Fire(gunner, Vector3.UnitX, damage: 30f);
        s.Seconds(0.5f);

        Assert.True(shot.isFinished);
        Assert.Equal(100f - 30f * Cut, hit.stats.GetStatValue(Stats.Health), 3);
        Assert.Equal(100f - 30f * Cut, near.stats.GetStatValue(Stats.Health), 3);
        Assert.Equal(100f, far.stats.GetStatValue(Stats.Health));
        Assert.Equal(100f, friend.stats.GetStatValue(Stats.Health));
        Assert.Equal(2, hits);
    }

    [Fact]
    public void The_poison_cloud_ticks_at_entry_and_then_at_one_beat_and_lets_go_of_the_dead()
    {
        var thrower = s.Unit("Thrower", Team.Player, CombatScene.Centre + new Vector3(-5f, 0f, 0f));
        var frog = s.Unit("Frog", Team.Enemy, CombatScene.Centre, health: 1000f);
        var toad = s.Unit("Toad", Team.Enemy, CombatScene.Centre + new Vector3(0.5f, 0f, 0f), health: 1000f);
        var cloud = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("PoisonCloud")).GetComponent<StaticPosionBulletComponent>()!;

        cloud.Init(thrower, 10f, 0, CombatScene.Centre, Vector3.Zero, 1, DamageType.Default);
        s.Frames(2);
        Assert.Equal(1000f - 10f * Cut, frog.stats.GetStatValue(Stats.Health), 3);
        Assert.Contains(toad, cloud.Targets);

        toad.TakeDamage(thrower, 5000f, DamageType.Default, false);
        Assert.DoesNotContain(toad, cloud.Targets);
        s.Seconds(cloud.damageDelay * 2f);
        Assert.Equal(1000f - 30f * Cut, frog.stats.GetStatValue(Stats.Health), 3);

        // Walking out stops the ticks; walking in again starts them at once.
        frog.position = CombatScene.Centre + new Vector3(6f, 0f, 0f);
        s.Seconds(cloud.damageDelay * 2f);
        Assert.Equal(1000f - 30f * Cut, frog.stats.GetStatValue(Stats.Health), 3);
        Assert.False(cloud.isTicking);
        frog.position = CombatScene.Centre;
        s.Frames(2);
        Assert.Equal(1000f - 40f * Cut, frog.stats.GetStatValue(Stats.Health), 3);

        s.Seconds(cloud.dieDelayTime);
        Assert.False(cloud.entity.activeSelf);
        Assert.Empty(cloud.Targets);
    }

    [Fact]
    public void A_lobbed_glob_poisons_for_the_thrower_of_that_flight_even_when_it_flies_again_for_another()
    {
        var first = s.Unit("Spitter", Team.Enemy, CombatScene.Centre + new Vector3(-4f, 0f, 0f));
        var second = s.Unit("Spitter", Team.Enemy, CombatScene.Centre + new Vector3(4f, 0f, 0f));
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre, health: 1000f);
        var damagers = new List<AUnit?>();
        hero.skills.SubscribeOnTakeDamage((_, damager, _) => damagers.Add(damager), null);
        var glob = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Shot_LobPoison")).GetComponent<ParabolaPoisonBulletComponent>()!;
        glob.Init(first, 20f, 0, first.position with { Y = 1f }, hero.position, 0, DamageType.Default);
        glob.OnHit(hero);
        Assert.False(glob.entity.activeSelf);
        Assert.Equal(1000f - 20f * Cut, hero.stats.GetStatValue(Stats.Health), 3);

        var again = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Shot_LobPoison")).GetComponent<ParabolaPoisonBulletComponent>()!;
        Assert.Same(glob, again);
        again.Init(second, 20f, 0, second.position with { Y = 1f }, hero.position + new Vector3(0f, 0f, 20f), 0, DamageType.Default);
        s.Seconds(glob.PoisonDamageDelay * glob.PoisonTicks + 0.1f);

        Assert.Equal(1000f - (20f + glob.PoisonTicks * 20f * glob.PoisonDamageMultiplier) * Cut, hero.stats.GetStatValue(Stats.Health), 2);
        Assert.Equal(1 + glob.PoisonTicks, damagers.Count);
        Assert.All(damagers, d => Assert.Same(first, d));
    }
}
