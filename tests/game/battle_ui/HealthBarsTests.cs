/*
 * Checks the controller that gives units their health bars: which bars it reuses, when it shows
 * hit numbers, the order in which bars are drawn and where they stand on screen. The helpers at
 * the end make bare units and bar templates, and one test takes the boss bar from the shipped data
 * instead. A unit is registered with a template to get a bar and unregistered to give it back, and
 * drawing order is read from sibling indexes under the controller.
 */
using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Assets;

namespace Stillshot.Tests.Game.BattleUi;

public sealed class HealthBarsTests
{
    [Fact]
    public void Bars_are_pooled_by_template_name_and_hit_numbers_show_for_changes_and_dodges_only()
    {
        using var f = new BattleUiFixture();
        var bars = GameCore.ui.battle.battlehealthController!;
        var template = BarTemplate("EnemyBar");
        var other = BarTemplate("BossBar");
        var first = Unit("a");
        var second = Unit("b");
        var third = Unit("c");

        var bar = bars.RegisterUnit(first, template);
        bars.RegisterUnit(second, other);
        bars.UnregisterUnit(first);
        // The bar freed by the first unit comes back for the third because both use the EnemyBar
        // template. The second unit's bar, from another template, is a different object.
        Assert.Same(bar, bars.RegisterUnit(third, template));
        Assert.Equal("EnemyBar", bar.entity.name);
        Assert.NotSame(bar, bars.GetHealthBarForUnit(second));
        // The first unit gave its bar back above, so a second removal throws instead of passing
        // silently.
        Assert.Equal("No healthbar to remove", Assert.Throws<MissingReferenceException>(() => bars.UnregisterUnit(first)).Message);
        // A refresh rebinds a registered unit's bar and leaves an unregistered unit without one.
        bars.UpdateHpBar(first);
        bars.UpdateHpBar(third);
        Assert.False(bars.HasHealthBar(first));
        Assert.Same(third, bar.Owner);

        var holder = bars.DamagePopupHolder!;
        // An amount of 0 shows a number for a dodge but not for a heal; a loss of 5 shows one.
        foreach (var (amount, type, shows) in new[] { (0f, Constants.Damage.Type.Dodged, true), (0f, Constants.Damage.Type.Heal, false), (-5f, Constants.Damage.Type.Default, true) })
        {
            // Numbers from earlier cases may still be in the holder, so the test compares counts
            // before and after.
            var before = holder.entity.GetComponentsInChildren<HitDamage>().Count;
            bars.ShowHitText(bar, amount, type, 1f);
            Assert.Equal(before + (shows ? 1 : 0), holder.entity.GetComponentsInChildren<HitDamage>().Count);
        }
        // Last among the siblings, which puts the numbers on top of the bars.
        Assert.Equal(bars.transform.childCount - 1, holder.GetSiblingIndex());
    }

    [Fact]
    public void The_shipped_boss_bar_stays_across_the_top_of_the_screen_where_the_hud_puts_it()
    {
        using var f = new BattleUiFixture();
        var template = ShippedData.Load("units/common.yaml").Get<Entity>("BossHealthBar");
        var bar = GameCore.ui.battle.battlehealthController!.RegisterUnit(Unit("boss"), template);
        f.Frames(2);
        // Every bar is put at its parent's origin when made: the visible bar must still hang from the top edge.
        var shown = bar.HealthLevel!.rectTransform.ScreenRect;
        var screen = bar.entity.GetComponentInParent<Canvas>()!.rectTransform.rect;
        // The bar's upper edge must lie 150 to 260 below the top of the canvas, and its centre
        // within 60 of the middle.
        Assert.InRange(shown.YMax, screen.height - 260f, screen.height - 150f);
        Assert.InRange((shown.x + shown.XMax) / 2f, screen.width / 2f - 60f, screen.width / 2f + 60f);
    }

    [Fact]
    public void The_heros_bar_draws_over_every_other_bar_and_the_hit_numbers_over_all_of_them()
    {
        using var f = new BattleUiFixture();
        var bars = GameCore.ui.battle.battlehealthController!;
        var enemy = BarTemplate("EnemyBar");
        // The hero is registered first on purpose: if later bars were simply appended, they would
        // land above his.
        var hero = bars.RegisterUnit(Unit("hero"), BarTemplate<PlayerUitsHealthbar>("HeroBar"));
        var first = Unit("a");
        bars.RegisterUnit(first, enemy);
        // Leaves one EnemyBar in the pool, so unit c below gets a reused bar while b needs a new
        // one.
        bars.UnregisterUnit(first);
        // A bar made later, and one taken back out of the pool, both go beneath the hero's.
        foreach (var later in (ReadOnlySpan<AHealthBar>)[bars.RegisterUnit(Unit("b"), BarTemplate("BossBar")), bars.RegisterUnit(Unit("c"), enemy)])
        {
            Assert.True(later.transform.GetSiblingIndex() < hero.transform.GetSiblingIndex());
            Assert.Equal(bars.transform.childCount - 1, bars.DamagePopupHolder!.GetSiblingIndex());
        }
    }

    [Fact]
    public void A_bar_stays_over_its_unit_as_the_unit_or_the_camera_moves_and_as_the_lens_changes()
    {
        using var f = new BattleUiFixture();
        var camera = GameCore.ui.camera.camRef!;
        var unit = Unit("a");
        var bar = GameCore.ui.battle.battlehealthController!.RegisterUnit(unit, BarTemplate("EnemyBar"));
        var canvas = bar.entity.GetComponentInParent<Canvas>()!.rectTransform.rect;
        // The changes add up, each applied on top of the ones before. The first does nothing and
        // so checks where the bar stands to begin with; the text names the failing step.
        var changes = new (string what, Action change)[]
        {
            ("nothing", () => { }),
            ("the unit", () => unit.transform.position += new Vector3(1.5f, 0f, -2f)),
            ("the camera", () => camera.transform.position += new Vector3(-1f, 0f, 3f)),
            ("the camera's turn", () => camera.transform.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f)),
            ("the lens", () => camera.orthographicSize *= 1.5f),
        };
        foreach (var (what, change) in changes)
        {
            change();
            f.Frames();
            // The bar aims at a point 2 above and 0.5 along Z from the unit's centre, not at the
            // centre itself.
            var p = camera.WorldToScreenPoint(unit.center + new Vector3(0f, 2f, 0.5f));
            var shown = bar.Rect!.anchoredPosition;
            // Screen points are scaled to canvas units before comparing: a point halfway across
            // the screen must match half the canvas width.
            Assert.True(Math.Abs(shown.X - p.X * canvas.width / Camera.ScreenWidth) < 0.01f
                && Math.Abs(shown.Y - p.Y * canvas.height / Camera.ScreenHeight) < 0.01f, $"after moving {what}: {shown} for {p}");
        }
    }

    /// <summary>
    /// Has stats and a test enemy but no view or body, which is enough to register a bar.
    /// </summary>
    private static AUnit Unit(string name)
    {
        var unit = new Entity(name);
        unit.AddComponent<StatsComponent>();
        return unit.AddComponent<Units.TestEnemy>();
    }

    private static Entity BarTemplate(string name) => BarTemplate<DefaultUnitsHealthbar>(name);

    /// <summary>
    /// The name matters, since bars are pooled by it: two templates with one name would share a
    /// pool. T selects the bar class, which the hero's bar needs to differ from the rest.
    /// </summary>
    private static Entity BarTemplate<T>(string name) where T : AHealthBar, new()
    {
        var root = Entity.CreateTemplate(name, rect: true);
        var front = new Entity("front", root.transform, rect: true).AddComponent<Image>();
        root.AddComponent<T>().HealthLevel = front;
        return root;
    }
}
