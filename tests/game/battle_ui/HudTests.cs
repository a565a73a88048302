/*
 * Checks the battle HUD: the run level and coin counter, the feed of collected things, the energy
 * skill slots and the two kinds of stick. Tests change the hero's loot or energy, trigger events
 * or move a simulated pointer, then read the labels, fills and directions that result. Layout
 * tests compare rectangles on screen, and one of them takes the longest name from the shipped
 * data. TestEpicSkill counts how often a slot has fired it.
 */
using System.Numerics;
using Constants.Items;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Assets;

namespace Stillshot.Tests.Game.BattleUi;

public sealed class HudTests
{
    [Fact]
    public void The_level_follows_experience_and_the_counter_the_coins_held_so_a_purchase_lowers_only_the_counter()
    {
        using var f = new BattleUiFixture();
        var info = GameCore.ui.battle.battleInfoController!;
        var coin = f.Item(Drop.Coin, "Coin");
        f.Seconds(0.2f);
        Assert.Equal(("1", "0"), (info.LevelLabel!.text, info.CoinsCounter!.text));

        f.hero.loot.Collect(coin, 15);
        Assert.Equal(("2", "15"), (info.LevelLabel.text, info.CoinsCounter.text));
        // The fixture's levels end at 10, 20 and 30. Fifteen coins are past the first and halfway
        // from 10 to 20, hence level 2 and a fill of 0.5.
        Assert.Equal(0.5f, info.WorldProgressLine!.fillAmount, 3);

        f.hero.loot.TakeMoney(Currency.Soft, 10);
        // The purchase is announced by hand, as no trader takes part. The counter falls to 5 while
        // the level stays at 2.
        GameCore.events.Trigger(new GameEvents.Player.BuyFromTrader { player = f.hero, price = 10 });
        Assert.Equal(("2", "5"), (info.LevelLabel.text, info.CoinsCounter.text));

        f.hero.loot.Collect(coin, 20);
        // Collected coins total 15 + 20 = 35, past the last level's 30. Only 25 are held, which
        // would give level 3, so Max shows that spending doesn't count against the level.
        Assert.Equal("Max", info.LevelLabel.text);
    }

    [Theory]
    [InlineData("Max")]
    [InlineData("15")]
    public void The_run_level_stays_on_its_round_badge_clear_of_the_bar_beside_it(string shown)
    {
        using var f = new BattleUiFixture();
        var info = GameCore.ui.battle.battleInfoController!;
        f.Seconds(0.1f);
        var label = info.LevelLabel!;
        // Set after the HUD has run and measured with no frame in between, so the HUD can't write
        // its own level over it.
        label.text = shown;
        var words = label.Layout().Size.X;
        var badge = ((RectTransform)label.rectTransform.parent!).ScreenRect;
        // Inside the square the disc encloses, outline and all, so no letter reaches its rim or the bar.
        Assert.True(words + 2f * label.outlineWidth <= badge.width * 0.75f, $"'{shown}' is {words} wide on a badge of {badge.width}");
        var own = label.rectTransform.ScreenRect;
        // The words are centred in the label, so their right end is the label's middle plus half
        // their width, plus the outline on that side.
        var right = own.x + own.width * 0.5f + words * 0.5f + label.outlineWidth;
        Assert.True(right < info.WorldProgressLine!.rectTransform.ScreenRect.x, $"'{shown}' ends at {right}, under the bar");
    }

    [Fact]
    public void The_income_feed_skips_coins_and_slides_rows_in_one_at_a_time_pushing_the_older_ones_up()
    {
        using var f = new BattleUiFixture();
        var feed = GameCore.ui.battle.battleIncomeController!;
        f.hero.loot.Collect(f.Item(Drop.Coin, "Coin"), 1);
        f.Seconds(0.5f);
        Assert.Empty(feed.activeItems);

        f.hero.loot.Collect(f.Item(Drop.Crystal, "Crystal"), 3);
        feed.AddToIncome(f.Skill("Rage"));
        feed.AddToIncome(f.Item(Drop.Key, "Key"));
        f.Seconds(0.5f);
        // Three things were added at once, but only one row may be in after half a second; the
        // others wait for their turn.
        Assert.Single(feed.activeItems);
        f.Seconds(1.5f);

        var rows = feed.activeItems;
        Assert.Equal(["Crystal", "Rage", "Key"], rows.Select(r => r.itemName!.text));
        // One row's height plus a gap of 15. The crystal came first, so two newer rows must have
        // pushed it up by at least two such steps.
        var step = rows[0].itemTransform.rect.height + 15f;
        Assert.True(rows[0].itemTransform.anchoredPosition.Y >= 2 * step);
        Assert.True(rows[0].itemTransform.anchoredPosition.Y > rows[1].itemTransform.anchoredPosition.Y);
        // The feed rises above the energy-skill slots at the same edge, never over them.
        var slots = Entity.FindObjectsOfType<BattleSkillIcon>(includeInactive: true).Select(s => s.entity.rectTransform!.ScreenRect).ToList();
        Assert.Equal(3, slots.Count);
        Assert.DoesNotContain(rows, r => slots.Any(s => s.Overlaps(r.itemTransform.ScreenRect)));
        f.Seconds(2f);
        Assert.DoesNotContain(rows, r => r.itemName!.text == "Crystal");
        Assert.NotEmpty(feed.pooledItems);
    }

    [Fact]
    public void The_longest_shipped_name_fits_its_income_row_at_full_size()
    {
        var shipped = ShippedData.Load("items", "menu", "combat", "units", "sounds");
        // Longest means most characters, not widest on screen. Skill and item names compete
        // together because the feed shows both, and a null name in the data would throw here.
        var longest = shipped.All<ASkill>().Select(s => s.skillName).Concat(shipped.All<ItemData>().Select(i => i.itemName))
            .MaxBy(n => n.Length)!;
        using var f = new BattleUiFixture();
        var feed = GameCore.ui.battle.battleIncomeController!;
        feed.AddToIncome(f.Skill(longest));
        f.Seconds(0.5f);

        var name = Assert.Single(feed.activeItems).itemName!;
        Assert.Equal(longest, name.text);
        Assert.True(name.PreferredSize(0f).X <= name.rectTransform.Size.X, $"'{longest}' needs {name.PreferredSize(0f).X} of {name.rectTransform.Size.X}");
    }

    [Fact]
    public void A_skill_slot_opens_with_energy_spends_exactly_its_cost_and_ignores_a_dying_hero()
    {
        using var f = new BattleUiFixture();
        OutsideServices.Current.Backend.RemoteConfig.SetDefaults(new Dictionary<string, object> { ["skills_enabled"] = true });
        // Has to be set before UpdateSkills, which brings the slots up to date; the 10 for the
        // third slot is what its lock label shows as Lv.10.
        f.globals.skills_open_level = [0, 0, 10];
        var skill = new TestEpicSkill { name = "Storm", skillEnergyCost = 50 };
        var bar = GameCore.ui.battle.Skills!;
        bar.UpdateSkills();
        var slot = bar.Skills[0];
        slot.Init(0, skill);
        // Two slots share one skill, which shows below that spending through one also disables the
        // other.
        bar.Skills[1].Init(1, skill);

        f.hero.Energy = 25;
        // Energy of 25 against a cost of 50 fills half the slot. The button turns on once the
        // energy, 60 here, covers the cost.
        Assert.Equal(0.5f, slot.FrontImage!.fillAmount, 3);
        Assert.False(slot.button!.interactable);
        f.hero.Energy = 60;
        Assert.True(slot.button.interactable);
        Assert.Equal("Lv.10", bar.Skills[2].lockedLabel!.text);

        slot.OnSkillUse();
        // 60 - 50 leaves 10, too little for the second slot, so its button goes off.
        Assert.Equal(10, f.hero.EnergyLevel);
        Assert.Equal(1, skill.fired);
        Assert.False(bar.Skills[1].button!.interactable);

        f.hero.Energy = 60;
        f.hero.TakeDamage(null, 1000f, Constants.Damage.Type.Default, false);
        // Energy is back at 60 and the call bypasses the button, so only the hero's death can stop
        // the skill.
        slot.OnSkillUse();
        Assert.Equal(1, skill.fired);
    }

    [Fact]
    public void The_stick_under_the_finger_steers_announces_the_touch_and_rests_when_released()
    {
        using var f = new BattleUiFixture();
        var stick = (FloatingJoystick)GameCore.ui.battle.Joy!;
        var touches = 0;
        stick.OnTouch += () => touches++;
        var at = new Vector2(540f, 700f);

        f.game.Host.Move(at);
        f.game.Host.Press(at);
        f.Frames();
        f.game.Host.Move(at + new Vector2(0f, 400f));
        f.Frames();
        Assert.Equal(1, touches);
        // A drag of 400 straight up reads as a direction of length 1, not as the distance dragged.
        Assert.Equal(1f, stick.Direction.Y, 2);
        Assert.Equal(0f, stick.Direction.X, 2);

        f.game.Host.Release(at + new Vector2(0f, 400f));
        f.Frames();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(stick.defaultPosition, stick.background!.anchoredPosition);
    }

    [Fact]
    public void A_swipe_is_read_once_and_a_short_close_release_is_a_tap()
    {
        using var f = new BattleUiFixture();
        var canvas = Kit.Screen("swipe", 30);
        var area = Kit.Node(canvas, "area");
        area.entity.AddComponent<Image>();
        var stick = area.entity.AddComponent<SwipeJoysitck>();
        stick.background = Kit.Node(area, "ring").At(Anchor.Bottom, 0f, 300f, 300f, 300f);
        stick.handle = Kit.Node(stick.background, "knob").At(Anchor.Center, 0f, 0f, 100f, 100f);
        f.Frames(2);
        var from = new Vector2(100f, 700f);
        // Frames held, distance, then whether a swipe or a tap is expected. In 6 frames 600 is a
        // swipe but 500 isn't, and 40 is a tap; 100 over 12 frames is neither. One stick serves
        // all four cases, so anything left over from one would show in the next.
        foreach (var (frames, distance, swipe, tap) in new[] { (6, 600f, true, false), (6, 40f, false, true), (12, 100f, false, false), (6, 500f, false, false) })
        {
            f.game.Host.Press(from);
            f.Frames(frames);
            f.game.Host.Release(from + new Vector2(distance, 0f));
            f.Frames();

            Assert.Equal(swipe ? Vector2.UnitX : Vector2.Zero, stick.FastDirection);
            // Reading the direction uses it up, so the same property gives zero the second time.
            // IsTap below works the same way, which is why the order of these checks matters.
            Assert.Equal(Vector2.Zero, stick.FastDirection);
            Assert.Equal(tap, stick.IsTap);
            Assert.False(stick.IsTap);
        }
    }
}

/// <summary>An energy skill that counts its uses.</summary>
internal sealed class TestEpicSkill : AEpicSkill
{
    public int fired;

    /// <summary>
    /// Runs when a slot uses the skill, not when the slot is given it: the count is still 1 after
    /// two slots received the skill and one used it.
    /// </summary>
    public override void Init(PlayerUnit owner) => fired++;
}
