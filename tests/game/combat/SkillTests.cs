/*
 * Checks skills fired by kills, hits and shots, above all how repeated takes stack and how timed
 * effects end. A test gives skills to the hero with Init and then calls OnKill, OnHit or OnShoot
 * on his skill set directly, so no real bullet is needed. His weapon is a recording gun whose
 * shots list shows what the skills fired. Delayed effects run while s.Seconds moves the game
 * clock, and the expected numbers come from the assets' tables. Units are pooled by the scene, so
 * a later unit can be an earlier one used again.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;
using AfterMapRebuild = GameEvents.Map.AfterMapRebuild;

namespace Stillshot.Tests.Game.Combat;

public sealed class SkillTests : IDisposable
{
    private readonly CombatScene s = new();

    public void Dispose() => s.Dispose();

    private TestEnemy Hero(float health = 200f, float damage = 10f) =>
        s.Unit("Hero", Team.Player, CombatScene.Centre, health, damage, 0f, CombatScene.RecordingGun());

    /// <summary>
    /// Frogs differ in x alone, so those made with the default stand on the same spot.
    /// </summary>
    private TestEnemy Frog(float health = 100f, float x = 3f) => s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(x, 0f, 2f), health);

    [Fact]
    public void Kill_and_stat_skills_stack_by_repetition_and_read_their_tables_at_the_stack_level()
    {
        var hero = Hero();
        var vampiric = s.Get<OnKillVampiric>("Vampiric");
        var shield = s.Get<LiveShieldSkill>("LiveShield");
        var heal = s.Get<HealSkill>("Heal");
        var maxHealth = s.Get<MaxHeathlSkill>("MaxHealth");
        for (var i = 0; i < 3; i++)
            vampiric.Init(hero);
        shield.Init(hero);
        heal.Init(hero);

        Assert.Equal(3, hero.skills.SkillsCount(vampiric));
        // The level is a zero-based row in the table, so three takes read row 2.
        Assert.Equal(2, vampiric.StackLevel(hero));
        // A single take of this skill already counts as 2 and a second makes 3, yet they read rows
        // 0 and 1 of ArmorOnStack. The healing skill leaves no count at all.
        Assert.Equal(2, hero.skills.SkillsCount(shield));
        Assert.Equal(0, hero.skills.SkillsCount(heal));
        // Three takes must leave one subscription, or a kill would heal three times over.
        Assert.Single(hero.skills.Skill_OnKill!.GetInvocationList(), d => d.Target == vampiric);

        hero.stats.AddStat(Stats.Health, -150f);
        // One kill more than fills the armour, to show that it stops at the cap: a cap of 20 at 5
        // a kill gives 4 + 1 = 5 kills.
        var kills = (int)MathF.Ceiling(shield.ArmorOnStack[0] / shield.armorPerKill) + 1;
        for (var i = 0; i < kills; i++)
            hero.skills.OnKill(Frog());
        // A share of the full 200 health, not of the 50 left. The sum below holds as long as the
        // kills do not heal past the limit.
        var perKill = 200f * vampiric.BonusOnStack[2] / 100f;
        Assert.Equal(50f + kills * perKill, hero.stats.GetStatValue(Stats.Health), 2);
        Assert.Equal(shield.ArmorOnStack[0], hero.stats.GetStatValue(Stats.Armor), 3);

        // A new map takes the armour back, and kills give it again, to the second take's cap.
        GameCore.events.Trigger(new AfterMapRebuild());
        Assert.Equal(0f, hero.stats.GetStatValue(Stats.Armor), 3);
        shield.Init(hero);
        Assert.Equal(3, hero.skills.SkillsCount(shield));
        // Twenty kills have to be enough to reach the cap in row 1; a higher cap or a smaller
        // armorPerKill needs more.
        for (var i = 0; i < 20; i++)
            hero.skills.OnKill(Frog());
        Assert.Equal(shield.ArmorOnStack[1], hero.stats.GetStatValue(Stats.Armor), 3);

        // Each take of the health skill raises the limit it finds.
        var limit = hero.stats.GetStatLimit(Stats.Health);
        maxHealth.Init(hero);
        maxHealth.Init(hero);
        // The takes compound: at 10 percent a limit of 200 becomes 220 and then 242, not 240.
        var step = 1f + maxHealth.HealValue / 100f;
        Assert.Equal(limit * step * step, hero.stats.GetStatLimit(Stats.Health), 2);
    }

    [Fact]
    public void A_poison_kill_counts_once_at_the_killing_tick_and_a_unit_from_the_pool_comes_back_clean()
    {
        var hero = Hero(damage: 100f);
        var poison = s.Get<PoisonSkill>("Poison");
        poison.chance = 1f;
        poison.Init(hero);
        var kills = new List<AUnit>();
        hero.skills.SubscribeOnKill((_, target) => kills.Add(target), null);
        var frog = Frog(health: 40f);
        // Ticks are reckoned from the hero's damage of 100, not from the 10 passed to OnHit.
        var tick = poison.damagePercent[0] * 100f * 0.9f;

        hero.skills.OnHit(frog, 10f);
        Assert.True(frog.skills.HasActiveSkill(poison));
        // At 18 a tick, 40 health would need 3 ticks, since two take just 36.
        var ticksToKill = (int)MathF.Ceiling(40f / tick);
        // Waits for the gaps between the ticks plus a third of a delay and 0.05 s, which is the
        // time allowed for the first tick to fall.
        s.Seconds(poison.tickDelay * (ticksToKill - 1) + poison.tickDelay / 3f + 0.05f);
        Assert.False(frog.isAlive);
        Assert.Equal([frog], kills);
        // Poison left running on the dead frog would report further kills in these three delays.
        s.Seconds(poison.tickDelay * 3f);
        Assert.Single(kills);

        // The same name brings the dead frog back from the pool, so poison or a mark left on it
        // would show up on the new unit.
        var again = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(-3f, 0f, 2f), 100f);
        Assert.Same(frog, again);
        Assert.Empty(again.skills.SkillList);
        Assert.Empty(again.skills.Active_Skills);
        Assert.False(TimedMark.IsMarked(again));
    }

    [Fact]
    public void Weakening_venom_lowers_the_stats_once_however_often_it_hits_and_gives_back_exactly_that()
    {
        var hero = Hero();
        var venom = s.Get<PoisonDebuffSkill>("PoisonDebuff");
        venom.chance = 1f;
        venom.Init(hero);
        var frog = Frog(health: 10000f);
        frog.stats.AddStat(Stats.Speed, 4f);
        var entry = venom.stackData[0];
        // The value is a multiplier here, not a percentage.
        var speed = Array.Find(entry.debuffStats, b => b.stat == Stats.Speed)!.val;

        hero.skills.OnHit(frog, 10f);
        hero.skills.OnHit(frog, 10f);
        // Two hits must not multiply twice: with 0.5 the speed is 2, not 1.
        Assert.Equal(4f * speed, frog.stats.GetStatValue(Stats.Speed), 3);
        s.Seconds(venom.tickDelay * venom.tickCount + 0.1f);
        Assert.Equal(4f, frog.stats.GetStatValue(Stats.Speed), 3);
        // The loss equals the ticks of a single dose, so the second hit adds no damage of its own
        // either.
        Assert.Equal(10000f - venom.tickCount * entry.damage * 10f * 0.9f, frog.stats.GetStatValue(Stats.Health), 1);
    }

    [Fact]
    public void Repeats_side_and_fan_shots_leave_with_their_own_numbers_damage_and_bounces()
    {
        var hero = Hero(damage: 20f);
        var gun = (RecordingWeapon)hero.weaponComponent!;
        var multi = s.Get<MultiShotSkill>("MultiShot");
        var side = s.Get<SideShotSkill>("SideShot");
        var fan = s.Get<DiagonalShotSkill>("DiagonalShot");
        // Two takes mean two repeats after the shot.
        multi.Init(hero);
        multi.Init(hero);
        side.Init(hero);
        fan.SkillChance = 100f;
        fan.Init(hero);
        var start = hero.position with { Y = 1f };
        var t0 = Stillshot.Engine.Hosting.Time.time;

        // OnShoot tells the skills of a shot but does not fire it, so the shot itself is missing
        // from the gun's list.
        hero.skills.OnShoot(null, 12f, 0, start, Vector3.UnitZ, 4);
        // At once: one side pair and a fan of three pairs; the repeats follow.
        Assert.Equal(2 + 6, gun.shots.Count);
        Assert.All(gun.shots, shot => Assert.Equal(1, shot.ricochets));
        Assert.Equal(6, gun.shots.Count(shot => shot.damage == 20f * fan.DamageMultiplier));
        s.Seconds(multi.NewShotDelay * 2f + 0.05f);

        // Repeats keep the 4 ricochets passed in, while side and fan shots carry 1, which is
        // enough to tell them apart.
        var repeats = gun.shots.Where(shot => shot.ricochets == 4).ToList();
        Assert.Equal([1, 2], repeats.Select(r => r.index));
        Assert.All(repeats, r => Assert.Equal((12f, start), (r.damage, r.start)));
        Assert.Equal(multi.NewShotDelay, repeats[0].time - t0, 1);
        Assert.Equal(2 * multi.NewShotDelay, repeats[1].time - t0, 1);
        // A repeat sets off the side and fan skills again, so it brings 1 + 8 shots, and the total
        // is 8 + 18 = 26.
        Assert.Equal(8 + 2 * (1 + 8), gun.shots.Count);
        // No side or fan shot is the first of its shot, so none of them splits on a miss.
        Assert.DoesNotContain(gun.shots, shot => shot.index == 0);
    }

    [Fact]
    public void A_live_bomb_counts_as_a_kill_when_it_goes_off_and_its_mark_keeps_the_survivor_from_a_freeze()
    {
        var hero = Hero(damage: 10f);
        var bomb = s.Get<LiveBombSkill>("LiveBomb");
        var freeze = s.Get<FreezeArrowSkill>("FreezeArrow");
        foreach (var entry in bomb.stackData)
            entry.activateChance = 100f;
        foreach (var entry in freeze.stackData)
            entry.activateChance = 100f;
        bomb.Init(hero);
        var kills = 0;
        hero.skills.SubscribeOnKill((_, _) => kills++, null);
        var frog = Frog(health: 10000f);
        // Half the radius away from the frog, so inside the blast; the next one stands at twice
        // the radius, outside it.
        var toad = Frog(health: 10000f, x: 3f + bomb.boomRadius / 2f);
        var far = Frog(health: 10000f, x: 3f + bomb.boomRadius * 2f);

        hero.skills.OnHit(frog, 10f);
        Assert.True(TimedMark.IsMarked(frog));
        s.Seconds(bomb.boomDelay + 0.1f);
        // Counted although the frog, with 10000 health, lives on.
        Assert.Equal(1, kills);
        var blow = bomb.stackData[0].damageMultiplier * 10f * 0.9f;
        var splash = bomb.stackData[0].splashMultiplier * 10f * 0.9f;
        // The carrier takes the blow and the splash as well, its neighbour the splash alone.
        Assert.Equal(10000f - blow - splash, frog.stats.GetStatValue(Stats.Health), 2);
        Assert.Equal(10000f - splash, toad.stats.GetStatValue(Stats.Health), 2);
        Assert.Equal(10000f, far.stats.GetStatValue(Stats.Health));

        freeze.Init(hero);
        // With the bomb silenced, the next hits can set off nothing but the freeze. The frog that
        // carried the bomb refuses it, and the toad that was merely splashed accepts it.
        foreach (var entry in bomb.stackData)
            entry.activateChance = 0f;
        hero.skills.OnHit(frog, 1f);
        Assert.False(frog.skills.HasActiveSkill(freeze));
        hero.skills.OnHit(toad, 1f);
        Assert.True(toad.skills.HasActiveSkill(freeze));
        // Armour raised meanwhile by something else still ends at the default.
        toad.stats.AddStat(Stats.Armor, 40f);
        s.Seconds(freeze.stackData[0].freezeTime + 0.1f);
        Assert.Equal(toad.stats.GetDefaultStatValue(Stats.Armor), toad.stats.GetStatValue(Stats.Armor));
        Assert.False(TimedMark.IsMarked(toad));
    }
}
