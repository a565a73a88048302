/*
 * Tests single widgets without the full menu. Most tests start a HeadlessHost, build a few
 * entities inside LoadScene and keep them in captured variables, then run frames so that the
 * components start and update before the assertions. The gradient tests need no host, because the
 * angle is a pure calculation. Frame counts and waits are chosen to fit the widgets' own timing,
 * so changing a duration there means changing it here.
 */
using System.Numerics;
using Menu;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The menu's small moving parts: the fill bar, the count-driven badge, the press-hidden hint, the flat
/// map's points and its shader values.</summary>
public sealed class MenuWidgetTests
{
    [Fact]
    public void A_fill_bar_climbs_over_a_hundred_frames_when_shown_and_jumps_when_hidden()
    {
        using var host = new HeadlessHost();
        ImageSlider? bar = null;
        host.LoadScene(_ =>
        {
            var image = new Entity("bar", rect: true).AddComponent<Image>();
            bar = image.entity.AddComponent<ImageSlider>();
            bar.value = 0f;
        });
        // Its start climbs to its own value, which it already holds, so the fill only lands there at the end.
        host.Frames(103);
        // The climb begun at start takes about a hundred frames and must be over first, or it
        // would mix with the one measured next.
        Assert.Equal(0f, bar!.slider!.fillAmount);
        bar.SetValue(0.5f);
        host.Frames(50);
        // Halfway through the climb from 0 to 0.5 the fill should be near 0.25.
        Assert.InRange(bar.slider!.fillAmount, 0.2f, 0.3f);
        host.Frames(51);
        Assert.Equal(0.5f, bar.slider.fillAmount, 4);

        // A hidden bar has no frames in which to climb, so SetValue must write the fill straight
        // away.
        bar.entity.SetActive(false);
        bar.SetValue(0.9f);
        Assert.Equal(0.9f, bar.slider.fillAmount);
    }

    /// <summary>
    /// Text that is no number leaves the badge as it was: "abc" starts shown and stays shown, while
    /// "0" hides it and "3" shows it.
    /// </summary>
    [Theory]
    [InlineData("0", true, false)]
    [InlineData("3", false, true)]
    [InlineData("abc", true, true)]
    public void A_badge_follows_the_number_it_counts(string text, bool shownBefore, bool shownAfter)
    {
        using var host = new HeadlessHost();
        Entity? badge = null;
        host.LoadScene(_ =>
        {
            badge = new Entity("badge");
            badge.SetActive(shownBefore);
            // The watcher sits on its own entity, so it keeps running while the badge is switched
            // off.
            var switcher = new Entity("count", rect: true);
            var label = switcher.AddComponent<Label>();
            label.text = text;
            var onOff = switcher.AddComponent<OnOffTxt>();
            onOff.txt = label;
            onOff.needToHide = badge;
        });
        host.Frames(2);
        Assert.Equal(shownAfter, badge!.activeSelf);
    }

    [Fact]
    public void A_hint_goes_at_the_next_press_anywhere()
    {
        using var host = new HeadlessHost();
        ChestHint? hint = null;
        host.LoadScene(_ =>
        {
            new Entity(nameof(InputControl)).AddComponent<InputControl>();
            hint = new Entity("hint").AddComponent<ChestHint>();
            hint.entity.SetActive(false);
        });
        host.Frames();
        hint!.ShowHint(new Entity("chest").transform);
        host.Frames(2);
        // Frames without a press leave the hint up, so the tap that follows is what hides it. That
        // tap lands in a corner, not on the hint.
        Assert.True(hint.entity.activeSelf);
        host.Tap(new Vector2(10f, 10f));
        Assert.False(hint.entity.activeSelf);
    }

    [Fact]
    public void Only_the_flat_maps_first_point_can_be_played_and_a_tap_glides_to_its_point()
    {
        using var host = new HeadlessHost();
        MainMapController? map = null;
        host.LoadScene(_ =>
        {
            var screen = Kit.Screen("screen");
            var view = Kit.Node(screen, "view");
            var scroll = view.entity.AddComponent<ScrollView>();
            scroll.viewport = view;
            // The content is 4000 tall so that the second point, 1500 down, can be scrolled to.
            scroll.content = Kit.Node(view, "content").FillTop(4000f);
            map = view.entity.AddComponent<MainMapController>();
            map.Scroll = scroll;
            map.PlayButton = Kit.Picture(screen, "play", null).entity.AddComponent<Button>();
            map.ActiveSprite = new Stillshot.Engine.Pictures.Sprite();
            map.InActiveSprite = new Stillshot.Engine.Pictures.Sprite();
            map.MapPoints = [Point(scroll.content, -300f), Point(scroll.content, -1500f)];
        });
        host.Frames(2);
        map!.UpdateButton(1);
        Assert.False(map.PlayButton!.interactable);
        Assert.Same(map.InActiveSprite, map.PlayButton.GetComponent<Image>()!.sprite);
        host.Seconds(1.2f);
        // The glide nears 1500, the point's depth below the top, and may still be settling after
        // 1.2 seconds.
        Assert.InRange(map.Scroll!.content!.anchoredPosition.Y, 1400f, 1500f);

        map.UpdateButton(0);
        Assert.True(map.PlayButton.interactable);
        Assert.Same(map.ActiveSprite, map.PlayButton.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_maps_shader_values_follow_their_fields_each_frame()
    {
        using var host = new HeadlessHost();
        Map_control_global? globals = null;
        host.LoadScene(_ => globals = new Entity("map globals").AddComponent<Map_control_global>());
        host.Frames();
        // Changed after the first frame, so values copied only at start would fail the test.
        globals!.perspective = 3.5f;
        globals.papercolor = Stillshot.Engine.Maths.Color.Hex("#102030");
        host.Frames();
        Assert.Equal(3.5f, ShaderGlobals.GetFloat(PropertyId.Of("_BIGMAPScale")));
        Assert.Equal(globals.papercolor, ShaderGlobals.GetColor(PropertyId.Of("_BIGMAPPaperColor")));
    }

    /// <summary>
    /// At 0 and 90 degrees the shape makes no difference, as one of the two components is zero. At
    /// 45 the angle passes through unchanged only because the ratio is ignored.
    /// </summary>
    [Theory]
    [InlineData(45f, true, 200f, 100f, 45f)]
    [InlineData(90f, false, 200f, 100f, 90f)]
    [InlineData(0f, false, 200f, 100f, 0f)]
    public void A_gradients_angle_is_measured_on_a_square_unless_the_ratio_is_ignored(float angle, bool ignore, float w, float h, float drawn) =>
        Assert.Equal(drawn, UIGradient.DrawnAngle(angle, ignore, w, h), 3);

    [Fact]
    public void A_gradient_on_a_wide_picture_leans_towards_its_long_side()
    {
        var drawn = UIGradient.DrawnAngle(45f, false, 200f, 100f);
        // The horizontal part is scaled by height over width, 100 / 200 = 0.5, which turns 45
        // degrees into about 63.4.
        Assert.Equal(MathF.Atan2(MathF.Sin(MathF.PI / 4f), MathF.Cos(MathF.PI / 4f) * 0.5f) * 180f / MathF.PI, drawn, 3);
    }

    [Fact]
    public void The_icon_lookups_fall_back_where_their_tables_end()
    {
        using var host = new HeadlessHost();
        var icons = new Entity(nameof(IconBuilder)).AddComponent<IconBuilder>();
        Stillshot.Engine.Pictures.Sprite first = new(), second = new();
        // Two entries are enough: the undefined reward and the out-of-range 9 both fall back to
        // the first, and only GoldChest reaches the second.
        icons.keys = [first, second];
        Assert.Same(first, icons.GetKeySprite(global::Menu.Shop.RewardType.NotDefinied));
        Assert.Same(first, icons.GetKeySprite((global::Menu.Shop.RewardType)9));
        Assert.Same(second, icons.GetKeySprite(global::Menu.Shop.RewardType.GoldChest));
        Assert.Same(icons.nDef, icons.GetItemTypeImage(global::Menu.Inventory.RuneEffect.NotDefined));
        Assert.Same(icons.previewOutlines[0], icons.GetPreviewItemOutline((global::Menu.Inventory.ItemType)7));
        Assert.NotSame(icons.itemBG[0], icons.GetBGSprite(global::Menu.Inventory.ItemType.Epic));
        // Rare sits at index 2 of the colour table; pure red makes the entry easy to tell from its
        // neighbours.
        icons.itemColor[2] = new Stillshot.Engine.Maths.Color(1f, 0f, 0f, 1f);
        Assert.Equal(icons.itemColor[2], icons.GetBGColor(global::Menu.Inventory.ItemType.Rare));

        // Backgrounds do not fall back to the first entry: an unknown type logs this error and
        // gives no sprite, and its colour is white. The error is announced before the lookup that
        // logs it.
        host.ExpectError("Can't parse item type!");
        Assert.Null(icons.GetBGSprite((global::Menu.Inventory.ItemType)7));
        Assert.Equal(Stillshot.Engine.Maths.Color.White, icons.GetBGColor((global::Menu.Inventory.ItemType)7));
    }

    /// <summary>
    /// Anchored to the top of the content, so a negative y is the depth at which the point lies.
    /// </summary>
    private static Button Point(RectTransform content, float y)
    {
        var point = Kit.Node(content, "point").At(Anchor.Top, 0f, y, 80f, 80f);
        point.entity.AddComponent<Image>();
        return point.entity.AddComponent<Button>();
    }

    /// <summary>
    /// Gem prices of 1000 or more shift the icon from -62 to -81 to make room for the fourth digit.
    /// The ad and key labels ignore the cost, and a plain purchase leaves label and icon as they
    /// were built.
    /// </summary>
    [Theory]
    [InlineData(ButtonType.ad, 30f, "ADS", 63f, -62f)]
    [InlineData(ButtonType.buyByGems, 999f, "x999", 63f, -62f)]
    [InlineData(ButtonType.buyByGems, 1000f, "x1000", 63f, -81f)]
    [InlineData(ButtonType.buyByGems, 2.5f, "x2.5", 63f, -62f)]
    [InlineData(ButtonType.buyByKey, 30f, "<size=85%>OPEN", 80f, -81f)]
    [InlineData(ButtonType.buy, 30f, "price", 10f, 5f)]
    public void A_price_button_lays_out_its_label_and_icon_by_how_it_pays(ButtonType kind, float cost, string label, float iconWidth, float iconX)
    {
        using var host = new HeadlessHost();
        PriceButton? button = null;
        host.LoadScene(_ =>
        {
            button = new Entity("price", rect: true).AddComponent<PriceButton>();
            button.cost = cost;
            button.costText = new Entity("label", rect: true).AddComponent<Label>();
            button.costText.text = "price";
            button.adImg = new Entity("icon", rect: true).AddComponent<Image>();
            button.adImg.rectTransform.sizeDelta = new Vector2(10f, 10f);
            // The starting values differ from the laid-out ones, so an untouched button can be
            // recognised; y stays 7 in all cases because only x is moved.
            button.adImg.rectTransform.anchoredPosition = new Vector2(5f, 7f);
        });
        host.Frames(1);
        button!.Type = kind;
        Assert.Equal(kind, button.type);
        Assert.Equal(label, button.costText!.text);
        Assert.Equal(iconWidth, button.adImg!.rectTransform.sizeDelta.X);
        Assert.Equal(new Vector2(iconX, 7f), button.adImg.rectTransform.anchoredPosition);
    }

    /// <summary>
    /// Adds nothing of its own, so what the test measures is BuyButton's layout.
    /// </summary>
    private sealed class PriceButton : BuyButton;
}
