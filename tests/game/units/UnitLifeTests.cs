/*
 * Follows a unit through damage, healing, death and its return from the pool. Tests spawn a frog
 * through the fixture, hit or heal it, and read the results from its health, from the damage
 * events recorded in heard, and from the counters fed by the global Killed and Deleted events. A
 * kill and a removal are separate steps: Killed is raised by the fatal hit, while Deleted follows
 * when the death clip or its fallback ends.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;
using Deleted = GameEvents.Battle.Units.Deleted;
using Killed = GameEvents.Battle.Units.Killed;

namespace Stillshot.Tests.Game.Units;

public sealed class UnitLifeTests : IDisposable
{
    private readonly UnitsFixture f = new();
    private readonly List<(DamageType type, float amount)> heard = [];
    private int killed;
    private int deleted;

    /// <summary>
    /// Field initialisers run before this body, so the fixture already exists when the handlers are
    /// subscribed.
    /// </summary>
    public UnitLifeTests()
    {
        GameCore.events.Subscribe<Killed>(_ => killed++);
        GameCore.events.Subscribe<Deleted>(_ => deleted++);
    }

    public void Dispose() => f.Dispose();

    private TestEnemy Enemy(float health = 100f, Action<StatsData>? more = null, bool animated = true) =>
        f.Spawn(f.Template<TestEnemy>("Frog", Team.Enemy, health, more, animated), new Vector3(0f, 0f, 405f));

    /// <summary>
    /// Records what the unit reports about each hit or heal: losses as negative amounts, heals as
    /// positive ones.
    /// </summary>
    private void Listen(AUnit unit) => unit.OnTakeDamageEvent.Add((t, a) =>
    {
        heard.Add((t, a));
        return null;
    });

    [Fact]
    public void Armour_cuts_every_hit_by_at_least_a_tenth_and_never_below_the_limit()
    {
        (float armor, float factor)[] cases = [(0f, 0.9f), (8f, 0.9f), (10f, 0.8846f), (20f, 0.8182f), (50f, 0.7222f), (100f, 0.6629f), (1e6f, 0.5714f)];
        // Armour 0 and 8 both give 0.9, the weakest cut; more armour lowers the factor ever more
        // slowly, to 0.5714 at a million.
        foreach (var (armor, factor) in cases)
            Assert.True(MathF.Abs(AUnit.ArmorFactor(armor) - factor) < 1e-4f, $"armour {armor}: {AUnit.ArmorFactor(armor)}");

        var frog = Enemy(200f);
        Listen(frog);
        // TakeDamage returns whether the hit killed. Here 100 times 0.9 takes 90 of 200 health, so
        // it returns false.
        Assert.False(frog.TakeDamage(null, 100f, DamageType.Default, false));
        Assert.Equal(110f, frog.stats.GetStatValue(Stats.Health));
        Assert.Equal([(DamageType.Default, -90f)], heard);
    }

    [Fact]
    public void A_killing_hit_reports_the_health_lost_and_the_corpse_takes_and_heals_nothing_more()
    {
        var frog = Enemy(50f);
        Listen(frog);
        Assert.True(frog.TakeDamage(null, 1000f, DamageType.Crit, false));
        // The hit is worth far more than 50, but the report is limited to the health that was
        // there to lose.
        Assert.Equal([(DamageType.Crit, -50f)], heard);
        Assert.Equal(1, killed);
        // Kept to prove, by the same instance at the end, that later hits do not start the loot
        // again.
        var drop = frog.loot.dropProgress;

        // Vampiric, kill and shield heals arrive at a corpse; every later hit from every caller is ignored.
        frog.Heal(30f);
        Assert.False(frog.TakeDamage(null, 10f, DamageType.Default, false));
        Assert.False(frog.TakeDamage(null, 10f, DamageType.Default, false));
        Assert.Equal(0f, frog.stats.GetStatValue(Stats.Health));
        Assert.Single(heard);
        Assert.Equal(1, killed);
        Assert.Same(drop, frog.loot.dropProgress);
    }

    [Fact]
    public void A_dodged_hit_still_heals_a_vampiric_attacker_raised_by_the_victims_multiplier_and_then_its_own()
    {
        var vampire = f.Spawn(f.Template<TestEnemy>("Bat", Team.Player, 500f, s =>
        {
            s.Params.Add(UnitsFixture.Entry(Stats.Vampiric, 10f));
            s.Params.Add(UnitsFixture.Entry(Stats.HealMultiplier, 50f));
        }), Vector3.Zero);
        // Lowers the attacker to 100 of 500 health so that the heal has room and is not cut off by
        // the cap.
        vampire.stats.AddStat(Stats.Health, -400f);
        var frog = Enemy(100f, s =>
        {
            s.Params.Add(UnitsFixture.Entry(Stats.Evasion, 100f));
            s.Params.Add(UnitsFixture.Entry(Stats.HealMultiplier, 20f));
        });
        Listen(frog);

        Assert.False(frog.TakeDamage(vampire, 80f, DamageType.Default, false));

        // Evasion of 100 makes the dodge certain; it is reported with amount 0 and leaves the
        // victim's health whole.
        Assert.Equal([(DamageType.Dodged, 0f)], heard);
        Assert.Equal(100f, frog.stats.GetStatValue(Stats.Health));
        // 10 % of 500 is 50; the victim's 20 % makes 60; the attacker's own 50 % makes 90.
        Assert.Equal(190f, vampire.stats.GetStatValue(Stats.Health));
    }

    [Fact]
    public void A_heal_at_full_health_tells_the_whole_amount_and_stays_at_the_cap()
    {
        var frog = Enemy(100f);
        Listen(frog);
        frog.Heal(40f);
        // The event carries the 40 asked for, although none of it could be added.
        Assert.Equal([(DamageType.Heal, 40f)], heard);
        Assert.Equal(100f, frog.stats.GetStatValue(Stats.Health));
    }

    [Fact]
    public void The_death_ends_once_at_the_die_event_and_the_unit_leaves_for_the_pool_after_its_loot()
    {
        var frog = Enemy();
        // Read while the unit is alive, since its name is needed after the unit has gone to the
        // pool.
        var template = frog.originalPrefab!;
        frog.TakeDamage(null, 500f, DamageType.Default, false);
        Assert.Equal(Animations.Die, frog.CurrentState);
        f.Frames();
        Assert.True(frog.entity.activeSelf, "never in the frame of the kill");

        // The die event comes at 0.5 s of the clip, the fallback at 0.6 + 0.25 s: one removal only.
        f.Seconds(UnitsFixture.DieEventAt + 0.1f);
        Assert.Equal(1, deleted);
        Assert.False(frog.entity.activeSelf);
        Assert.Equal(1, GameCore.utils.objects.ParkedCount(template.name));
        // Runs past the fallback at 0.85 s, which must not remove the unit a second time.
        f.Seconds(1f);
        Assert.Equal(1, deleted);
        Assert.Equal(0, f.units.getUnitsCount(Team.Enemy));
    }

    [Fact]
    public void Without_a_die_event_the_fallback_ends_the_death_after_the_clip_and_a_quarter_second()
    {
        var frog = Enemy(animated: false);
        frog.TakeDamage(null, 500f, DamageType.Default, false);
        // Without clips the fallback is a bare quarter second: nothing at 0.2 s, one removal by
        // 0.3 s.
        f.Seconds(0.2f);
        Assert.Equal(0, deleted);
        f.Seconds(0.1f);
        Assert.Equal(1, deleted);
    }

    [Fact]
    public void A_unit_parked_in_mid_walk_comes_back_from_the_pool_as_good_as_new()
    {
        var template = f.Template<TestEnemy>("Frog", Team.Enemy, 100f, s => s.Params.Add(UnitsFixture.Entry(Stats.Speed, 3f)));
        var first = f.Spawn(template, new Vector3(0f, 0f, 405f));
        first.Walk_MoveToPosition(new Vector3(5f, 0f, 405f), false);
        first.Selection(true);
        // 60 times 0.9 takes 54, so the unit is hurt, selected and walking but still alive when it
        // is parked.
        first.TakeDamage(null, 60f, DamageType.Default, false);
        Assert.True(first.isMoving);
        first.Destroy();

        var again = f.Spawn(template, new Vector3(0f, 0f, 410f));
        // The same instance proves that it came from the pool, which makes the checks for leftover
        // movement, selection and damage meaningful.
        Assert.Same(first, again);
        Assert.False(again.isMoving);
        Assert.False(again.SelectorActive);
        Assert.Equal(100f, again.stats.GetStatValue(Stats.Health));
        again.Walk_MoveToPosition(new Vector3(0f, 0f, 413f), false);
        f.Seconds(0.5f);
        // Half a second at speed 3 covers up to 1.5 units from Z 410, past 411 but short of the
        // goal at 413, so it must still be moving.
        Assert.True(again.position.Z > 411f, $"walked to {again.position}");
        Assert.True(again.isMoving);
    }
}
