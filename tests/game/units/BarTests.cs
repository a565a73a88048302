/*
 * Checks the text of hit numbers and the way health bars follow a unit's health. Units are spawned
 * through the shared fixture and hurt or healed, after which the bar's two fills are read: the
 * front one jumps to the new health, while the glow beneath it catches up over several frames.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Units;

/// <summary>Health bars and the hit numbers they place.</summary>
public sealed class BarTests : IDisposable
{
    private readonly UnitsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The sign comes from the change before rounding, so -0.4 reads "-0". A dodge ignores the
    /// amount altogether.
    /// </summary>
    [Theory]
    [InlineData(-12.4f, DamageType.Default, "-12")]
    [InlineData(12.6f, DamageType.Heal, "+13")]
    [InlineData(-0.4f, DamageType.Crit, "-0")]
    [InlineData(0f, DamageType.Dodged, "Dodge")]
    public void A_hit_number_reads_the_rounded_change_with_its_sign_or_the_dodge(float amount, DamageType type, string text) =>
        Assert.Equal(text, HitDamage.Text(amount, type));

    [Fact]
    public void A_hit_sets_the_front_fill_at_once_and_the_glow_follows_in_ten_frames_with_a_number()
    {
        var frog = f.Spawn(f.Template<TestEnemy>("Frog", Team.Enemy, 90f), new Vector3(0f, 0f, 406f));
        var bar = frog.hpbarCtrl!;
        frog.TakeDamage(null, 30f, DamageType.Default, false);
        // A hit of 30 takes off 27 here, and 63 of 90 health is a fill of 0.7. The glow has 0.3 to
        // cover in ten steps of 0.03, and the first step is already taken when the hit returns,
        // hence 0.97.
        Assert.Equal(0.7f, bar.HealthLevel!.fillAmount, 3);
        Assert.Equal(1f - 0.03f, bar.HealthLevelUnderGlow!.fillAmount, 3);
        var popup = Assert.Single(Entity.FindObjectsOfType<HitDamage>());
        Assert.Equal("-27", popup.DamageLabel!.text);
        f.Frames(10);
        Assert.Equal(0.7f, bar.HealthLevelUnderGlow.fillAmount, 3);

        // The popup grows, shrinks and goes back to the canvas's pool after about 0.75 s.
        f.Seconds(0.8f);
        Assert.Empty(Entity.FindObjectsOfType<HitDamage>());
    }

    [Fact]
    public void The_heros_bar_never_runs_past_his_health_on_a_heal_and_comes_back_whole_after_hiding()
    {
        var hero = f.Spawn(f.Template<PlayerUnit>("Hero", Team.Player, 100f, animated: false), new Vector3(0f, 0f, 403f));
        hero.StopAI();
        var bar = Assert.IsType<PlayerUitsHealthbar>(hero.hpbarCtrl);
        // Health is lowered to 40 through the stat itself, and the heal of zero then makes the bar
        // take notice. The frames let the glow settle, so the next heal starts from rest.
        hero.stats.AddStat(Stats.Health, -60f);
        hero.Heal(0f);
        f.Frames(20);
        hero.Heal(30f);
        // Healing by 30 gives 70 of 100. Checking on every pass, and first before any frame has
        // run, catches a fill that overshoots and later comes back.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(0.7f, bar.HealthLevel!.fillAmount, 3);
            f.Frames();
        }
        Assert.Equal(0.7f, bar.HealthLevelUnderGlow!.fillAmount, 3);
        Assert.Equal("70", bar.HealthLabel!.text);

        bar.HideBar(true);
        f.Frames(8);
        Assert.False(bar.BarDataHolder!.entity.activeSelf);
        var ui = GameCore.ui.battle.battlehealthController!;
        // Registering the hero again must bring the same bar back. Hiding has switched its holder
        // off, so both scale and activity have to be restored.
        ui.UnregisterUnit(hero);
        ui.RegisterUnit(hero, hero.healthBar!);
        Assert.Equal(Vector3.One, bar.BarDataHolder.localScale);
        Assert.True(bar.BarDataHolder.entity.activeSelf);
    }
}
