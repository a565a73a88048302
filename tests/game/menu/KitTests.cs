/*
 * Builds single widgets of the themed kit in an otherwise empty headless scene and checks their
 * measured layout, text and pictures. Each test creates its widget in the LoadScene callback,
 * keeps it in a local variable and lets one or two frames pass before it reads positions. Later
 * changes are checked either at once or after another frame, and that difference is part of what
 * the tests fix.
 */
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The themed kit's layout promises that the screens rely on.</summary>
public sealed class KitTests
{
    [Fact]
    public void A_buttons_words_sit_centred_on_it_even_when_built_in_a_hidden_window()
    {
        using var host = new HeadlessHost();
        KitButton? button = null;
        host.LoadScene(_ =>
        {
            var screen = Kit.Screen("screen");
            var window = Kit.Window(screen, "Title", 800f, 800f);
            button = Kit.Button(window.body, "Collect", ButtonStyle.Reward).At(Anchor.Bottom, 0f, 20f);
        });
        host.Frames(2);
        // Zero offset alone would also hold for a label stretched over the whole button, so the
        // next check asks that the label be narrower than the button.
        Assert.Equal(System.Numerics.Vector2.Zero, button!.label!.rectTransform.anchoredPosition);
        Assert.True(button.label.rectTransform.rect.width < Theme.ButtonWidth);
    }

    [Fact]
    public void A_switched_off_button_shows_the_disabled_grey_and_its_own_colours_again_when_switched_on()
    {
        using var host = new HeadlessHost();
        KitButton? button = null;
        host.LoadScene(_ => button = Kit.Button(Kit.Screen("screen"), "Upgrade", ButtonStyle.Reward));
        host.Frames();
        var reward = button!.face.sprite;
        // Compared by identity below, which relies on KitPictures handing out the same picture for
        // the same shape and colour.
        var grey = KitPictures.Get(KitShapes.Button, Theme.Disabled);

        // Setting the kit's own property changes the face at once, with no frame in between, in
        // both directions.
        button.interactable = false;
        Assert.Same(grey, button.face.sprite);
        button.interactable = true;
        Assert.Same(reward, button.face.sprite);
        // Game code that switches the button itself off, past the kit, gets the same face by the end of the frame.
        button.button.interactable = false;
        host.Frames();
        Assert.Same(grey, button.face.sprite);
        // A new style given while the button is off must not show yet; the grey stays until it is
        // switched on.
        button.style = ButtonStyle.Confirm;
        Assert.Same(grey, button.face.sprite);
    }

    [Fact]
    public void A_cell_shows_level_and_count_and_an_empty_one_neither()
    {
        using var host = new HeadlessHost();
        ItemCell? cell = null;
        host.LoadScene(_ => cell = Kit.Cell(Kit.Screen("screen"), global::Menu.Inventory.ItemType.Rare, null, level: 7, count: 3));
        host.Frames();
        Assert.Equal(("Lv.7", "x3"), (cell!.level.text, cell.count.text));
        // The cell showed Lv.7 and x3 before, so empty texts here prove that old values are
        // cleared and not merely left unset.
        cell.ShowEmpty(locked: true);
        Assert.Equal(("", "", true), (cell.level.text, cell.count.text, cell.lockIcon.enabled));
    }

    [Fact]
    public void A_cells_count_however_long_keeps_off_its_icon_and_an_uncounted_icon_stays_in_the_middle()
    {
        using var host = new HeadlessHost();
        ItemCell? cell = null;
        // A count this long is wide enough to reach the icon if both shared a height.
        host.LoadScene(_ => cell = Kit.Cell(Kit.Screen("screen"), global::Menu.Inventory.ItemType.Rare, null, count: 299_997));
        host.Frames();
        var count = cell!.count.rectTransform.ScreenRect;
        var icon = cell.icon.rectTransform.ScreenRect;
        // No overlap means that one ends, top to bottom, before the other begins; either order is
        // accepted, and touching edges are allowed.
        Assert.True(count.YMax <= icon.y || icon.YMax <= count.y, $"The count {count} lies across the icon {icon}.");

        cell.ShowCount(0);
        host.Frames();
        var glow = cell.glow.rectTransform.ScreenRect;
        icon = cell.icon.rectTransform.ScreenRect;
        // The glow serves as the mark for the middle: with no count to make room for, the icon's
        // centre, top plus half the height, must fall on the glow's.
        Assert.Equal(glow.y + glow.height / 2f, icon.y + icon.height / 2f, 0.01f);
    }

    [Fact]
    public void A_switch_takes_presses_only_on_itself_whatever_its_row()
    {
        using var host = new HeadlessHost();
        Stillshot.Engine.Ui.Toggle? toggle = null;
        host.LoadScene(_ =>
        {
            // The row is far larger than the switch, so a switch that stretched to fill it would
            // show in the size checked below.
            var row = Kit.Node(Kit.Screen("screen"), "row").FillTop(220f, top: 400f);
            toggle = Kit.Toggle(row, isOn: false);
        });
        host.Frames(2);
        Assert.Equal(new System.Numerics.Vector2(170f, 110f), toggle!.entity.rectTransform!.rect.Size);
    }

    [Fact]
    public void What_a_window_holds_draws_beneath_its_title_ribbon_and_close_button()
    {
        using var host = new HeadlessHost();
        KitWindow? window = null;
        host.LoadScene(_ => window = Kit.Window(Kit.Screen("screen"), "Chest", 800f, 800f));
        host.Frames();
        // The frame's children draw in their order, so what rises out of the body, as an arriving chest does, passes
        // behind the title only if the body comes first.
        var body = window!.body.GetSiblingIndex();
        // A lower sibling index draws earlier and so lies beneath. The title sits inside the
        // ribbon, so it is the title's parent that is compared with the body.
        Assert.True(body < window.title.transform.parent!.GetSiblingIndex(), "The body draws over the ribbon.");
        Assert.True(body < window.closeButton!.transform.GetSiblingIndex(), "The body draws over the close button.");
    }
}
