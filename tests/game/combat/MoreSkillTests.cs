/*
 * Checks skills that work through hits, shots, team changes, stat tables, map events and drops,
 * using the assets loaded by s.Get. A test gives the hero a skill with Init, then either calls the
 * hook itself, such as skills.OnHit, or fires a shot and lets game time run. Chances are
 * overwritten beforehand so that a roll cannot decide the outcome. Expected values are computed
 * from the assets' own tables, and where a frog is hurt they include the 0.9 share of the damage
 * that reaches it. The scene is rebuilt for each test and closed by Dispose.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;
using AfterMapRebuild = GameEvents.Map.AfterMapRebuild;
using UnitType = Constants.Units.Type;

namespace Stillshot.Tests.Game.Combat;

/// <summary>The skills that act through shots, teams, stats and maps, with the shipped assets.</summary>
public sealed class MoreSkillTests : IDisposable
{
    private readonly CombatScene s = new();

    public void Dispose() => s.Dispose();

    private TestEnemy Frog(float x, float z = 3f, float health = 100f) => s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(x, 0f, z), health);

    [Fact]
    public void A_head_shot_takes_a_whole_health_less_the_armour_from_any_unit_but_a_boss_and_a_piercing_shot_flies_on_weaker()
    {
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre, 100f, 10f, 0f, "HeroGun_Default");
        var headShot = s.Get<HeadShotSkill>("HeadShot");
        // This chance is raised just above 1, while the other skills in this class are given 100.
        foreach (var entry in headShot.stackData)
            entry.activateChance = 1.01f;
        headShot.Init(hero);
        var frog = Frog(0f, health: 5000f);
        var boss = Frog(2f, health: 5000f);
        // Set after the spawn and before the hit, as the boss is otherwise the same frog and must
        // differ in type alone.
        boss._type = UnitType.Boss;

        hero.skills.OnHit(frog, 1f);
        hero.skills.OnHit(boss, 1f);
        // The blow is worth the whole 5000, of which 0.9 gets through, so 500 is left.
        Assert.Equal(5000f * (1f - 0.9f), frog.stats.GetStatValue(Stats.Health), 1);
        Assert.Equal(5000f, boss.stats.GetStatValue(Stats.Health));

        var pierce = s.Get<FlyThroughSkill>("FlyThrough");
        pierce.PenetrationChance = 100f;
        pierce.Init(hero);
        CombatScene.Corridor(9f);
        var first = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(3f, 0f, 0f), 1000f);
        var second = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(6f, 0f, 0f), 1000f);
        // The hero still has the head shot from above. At one take it reads entry 0, and a zero
        // chance there keeps it from spoiling the damage sums of the piercing shot.
        headShot.stackData[0].activateChance = 0f;
        // Flies along X through the frogs at 3 and 6; the earlier pair stands at z = 3, off its
        // line.
        var shot = s.Fire(hero, Vector3.UnitX, damage: 20f);
        s.Seconds(0.6f);
        Assert.True(shot.isFinished);
        Assert.Equal(1000f - 20f * 0.9f, first.stats.GetStatValue(Stats.Health), 2);
        // Both reductions multiply: with 0.5 and 0.8 the second frog would lose 20 * 0.5 * 0.8 *
        // 0.9 = 7.2, against 18 for the first.
        Assert.Equal(1000f - 20f * shot.penetrateDmgReduce * pierce.NextTargetDamageReduce * 0.9f, second.stats.GetStatValue(Stats.Health), 2);
    }

    [Fact]
    public void A_first_shot_that_misses_splits_into_a_fan_bounced_off_its_wall_and_the_fan_never_splits_again()
    {
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre, 100f, 10f, 0f, CombatScene.RecordingGun());
        var split = s.Get<SplitOnHitSkill>("SplitOnHit");
        var entry = split.stackData[0];
        entry.activateChance = 100f;
        split.Init(hero);
        // The near face of the wall stands 4 units along X, and nothing else is in the way, so the
        // shot ends as a miss.
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(4.5f, 1f, 0f), new Vector3(1f, 2f, 30f));
        var missed = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Shot_Hero")).GetComponent<ABullet>()!;
        missed.Init(hero, 10f, 0, CombatScene.Centre with { Y = 1f }, Vector3.UnitX, 1, Constants.Damage.Type.Default);
        s.Seconds(0.3f);

        var fan = ((RecordingWeapon)hero.weaponComponent!).shots;
        Assert.Equal(entry.bulletsCount, fan.Count);
        // Numbering starts at 1 because index 0 marks a first shot, which is the kind that may
        // split.
        Assert.Equal(Enumerable.Range(1, entry.bulletsCount), fan.Select(f => f.index));
        Assert.All(fan, f => Assert.True(f.direction.X < 0f, "the fan leaves the wall it met"));
        // Atan2 with X before Z measures the angle from +Z, so -90 points straight back along -X.
        // For 3 bullets over 90 degrees the first leaves at -90 + 30 - 45 = -105.
        var first = MathF.Atan2(fan[0].direction.X, fan[0].direction.Z) * 180f / MathF.PI;
        Assert.Equal(-90f + entry.bulletsAngle / entry.bulletsCount - entry.bulletsAngle / 2f, first, 1);

        // With any index but 0 the same miss must add nothing to the fan.
        missed.bulletIndex = 1;
        split.SkillProgress(hero, missed, 10f);
        Assert.Equal(entry.bulletsCount, fan.Count);
    }

    [Fact]
    public void A_holy_hit_wins_an_enemy_over_for_its_time_only_with_enough_enemies_about()
    {
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre);
        var holy = s.Get<HolyBulletSkill>("HolyBullet");
        foreach (var entry in holy.stackData)
            entry.activateChance = 100f;
        holy.Init(hero);
        var frog = Frog(0f);
        Frog(2f);
        // Two enemies are too few, and since the chance is 100 it is the head count that stops the
        // change.
        hero.skills.OnHit(frog, 1f);
        Assert.Equal(Team.Enemy, frog.currentTeam);

        Frog(-2f);
        // A dead frog must be neither won over nor marked, while three living ones are now enough
        // for the next hit.
        var dead = Frog(4f);
        dead.TakeDamage(hero, 10000f, Constants.Damage.Type.Default, false);
        hero.skills.OnHit(dead, 1f);
        Assert.False(TimedMark.IsMarked(dead));
        hero.skills.OnHit(frog, 1f);
        Assert.Equal(Team.Player, frog.currentTeam);
        Assert.True(TimedMark.IsMarked(frog));
        s.Seconds(holy.stackData[0].transformTime + 0.1f);
        Assert.Equal(Team.Enemy, frog.currentTeam);
        Assert.False(TimedMark.IsMarked(frog));
    }

    [Fact]
    public void Stat_map_and_drop_skills_change_what_their_tables_say()
    {
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre, 100f, 20f);
        var frog = Frog(0f);
        frog.stats.AddStat(Stats.Speed, 4f);
        var slow = s.Get<SlowDownSkill>("SlowDown");
        slow.Init(hero);
        // The slow is tied to the rebuilt map. Had Init applied it as well, the multiplier would
        // count twice and the check would fail.
        GameCore.events.Trigger(new AfterMapRebuild());
        Assert.Equal(4f * slow.SlowMultiplierOnStack[0], frog.stats.GetStatValue(Stats.Speed), 3);

        var boost = s.Get<DamageBoostSkill>("DamageBoost");
        boost.Init(hero);
        boost.Init(hero);
        // Takes add up instead of compounding, and the percent is stored as a fraction: 0.25 twice
        // gives 30, not 31.25.
        Assert.Equal(20f * (1f + 2f * boost.DamageBoostPercent), hero.stats.GetStatValue(Stats.Damage), 3);

        var armour = s.Get<PassiveSkill>("PassiveArmor");
        armour.Init(hero);
        Assert.Equal(armour.skillStats!.Params[0].Value, hero.stats.GetStatValue(Stats.Armor));
        Assert.Equal(1, hero.skills.SkillsCount(armour));

        var coins = s.Get<MoreDropSkill>("MoreCoins");
        // The count is cut to a whole number after each call. A Mult of 1.25 gives 3.75, so 3, and
        // then 3 again, where a single cut at the end would give 4.
        Assert.Equal((int)(coins.Mult * (int)(coins.Mult * 3)), coins.CalcDropCount(coins.CalcDropCount(3, coins.Drop), coins.Drop));
        Assert.Equal(3, coins.CalcDropCount(3, Constants.Items.Drop.Crystal));
    }

    [Fact]
    public void A_blade_ring_circles_its_owner_cuts_what_it_touches_and_a_second_take_rebuilds_it_wider()
    {
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre, 100f, 20f);
        var ring = s.Get<SupportDamaggerSkill>("SupportDamager");
        ring.Init(hero);
        s.Frames();
        var holder = hero.skills.GetSkillData<Transform>(ring.HolderName)!;
        Assert.Equal((int)MathF.Ceiling(ring.stackData[0].shurikensCount), holder.childCount);
        Assert.Equal(ring.stackData[0].shurikensRadius, holder.GetChild(0).localPosition.Length(), 3);
        Assert.Equal(hero.center, holder.position);

        // Stands on the circle itself, at the blades' distance from the hero, so that they sweep
        // through it.
        var frog = Frog(ring.stackData[0].shurikensRadius, 0f, health: 1000f);
        s.Seconds(1.5f);
        var cut = 20f * ring.stackData[0].damageMultiplier * 0.9f;
        var lost = 1000f - frog.stats.GetStatValue(Stats.Health);
        Assert.True(lost >= cut - 0.01f, $"the ring took {lost}");
        // The loss has to be a whole number of cuts, however many landed. IEEERemainder measures
        // to the nearest multiple, so a loss slightly under one gives a value near 0, where %
        // would give nearly a full cut.
        Assert.Equal(0f, MathF.IEEERemainder(lost, cut), 1);

        ring.Init(hero);
        s.Frames();
        // The holder is kept and its blades are replaced, so a second take must not leave two
        // rings behind.
        Assert.Same(holder, hero.skills.GetSkillData<Transform>(ring.HolderName));
        Assert.Equal((int)MathF.Ceiling(ring.stackData[1].shurikensCount), holder.childCount);
    }
}
