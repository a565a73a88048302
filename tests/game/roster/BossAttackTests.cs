using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Assets;
using Stillshot.Tests.Game.Units;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Roster;

/// <summary>The special attacks of the shipped bosses of the sea, each against a hero who stands and takes it.</summary>
public sealed class BossAttackTests : IDisposable
{
    private static readonly Vector3 HeroAt = new(0f, 0f, 403f);
    private static readonly AssetDatabase Db = ShippedData.Load("units", "roster", "combat", "items", "sounds");
    private readonly UnitsFixture f = new();
    private readonly PlayerUnit hero;

    public BossAttackTests()
    {
        f.globals.unitSelectionItem = Db.Get<Entity>("UnitTargetRing");
        f.globals.defaultOnDieEffect = Db.Get<Entity>("UnitDeathPuff");
        f.globals.takeDamageUnitMaterial = Db.Get<Material>("UnitHitFlash");
        UnitsFixture.Wall(new Vector3(0f, 1f, 399.5f), new Vector3(17f, 2f, 1f));
        UnitsFixture.Wall(new Vector3(0f, 1f, 415.5f), new Vector3(17f, 2f, 1f));
        UnitsFixture.Wall(new Vector3(-8f, 1f, 407.5f), new Vector3(1f, 2f, 17f));
        UnitsFixture.Wall(new Vector3(8f, 1f, 407.5f), new Vector3(1f, 2f, 17f));
        hero = f.Spawn(Db.Get<PlayerUnit>("Hero"), HeroAt);
        hero.StopAI();
        hero.stats.AddStatLimiter(Stats.Health, 1e6f);
        hero.stats.AddStat(Stats.Health, 1e6f);
    }

    public void Dispose() => f.Dispose();

    private static float Health(AUnit u) => u.stats.GetStatValue(Stats.Health);

    /// <summary>Leaves one attack in a keyed pool, so that the next draw is that one.</summary>
    private static void Only<K>(Dictionary<K, IEnumerator> pool, K kind) where K : notnull
    {
        foreach (var other in pool.Keys.Where(k => !k.Equals(kind)).ToList())
            pool.Remove(other);
    }

    [Fact]
    public void The_angelfish_shield_turns_every_hit_shocks_the_hero_beside_it_and_drops_when_its_time_is_out()
    {
        var boss = f.Spawn(Db.Get<AngelFishBossUnit>("Boss_Anglerfish"), HeroAt + new Vector3(0f, 0f, 1f));
        Only(boss.angler_canUseAttack, AngelFishBossUnit.AnglerAttacks.Shield);
        var heroFull = Health(hero);
        for (var t = 0f; t < 1f && !boss.immortal; t += 0.05f)
            f.Seconds(0.05f);
        Assert.True(boss.immortal, "the shield never rose");
        Assert.True(boss.ShieldObject!.isPlaying);

        var full = Health(boss);
        Assert.False(boss.TakeDamage(hero, 1e7f, DamageType.Default, false));
        Assert.Equal(full, Health(boss));

        f.Seconds(1.2f);
        Assert.True(Health(hero) < heroFull, "the shield shocked no one");

        f.Seconds(3.2f);
        Assert.False(boss.immortal);
        Assert.False(boss.angler_canUseAttack.ContainsKey(AngelFishBossUnit.AnglerAttacks.Shield));
        boss.TakeDamage(hero, 10f, DamageType.Default, false);
        Assert.True(Health(boss) < full, "hits after the shield did not land");

        // Killed with the shield coming back, the fish stays dead: nothing it started runs on.
        boss.TakeDamage(hero, 1e7f, DamageType.Default, false);
        f.Seconds(5f);
        Assert.False(boss.isAlive);
        Assert.Empty(boss.angler_canUseAttack);
    }
}
