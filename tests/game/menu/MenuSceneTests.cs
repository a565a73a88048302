/*
 * Runs the whole menu through MenuFixture and checks what the player would see: the opening page,
 * the slide between tabs, the hero's separate camera view, the map zoom and the tutorial bubble. A
 * test taps or calls the map, lets simulated seconds pass so that slides and fades can finish,
 * then reads controller state or screen rectangles. The controllers are reached through their
 * static Instance, so the fixture has to be created first.
 */
using Menu;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Tests.Game.Menu;

public sealed class MenuSceneTests
{
    [Fact]
    public void The_menu_opens_on_the_map_with_the_first_island_chosen()
    {
        using var menu = new MenuFixture();
        Assert.Equal(MenuButtonsCtrl.MapPage, MenuButtonsCtrl.Instance.selectionID);
        Assert.Equal(Constants.World.ID.Atlantis, menu.Model.currentWorld!.WorldID);
        Assert.Equal(60, menu.Host.Host.FrameRate);
        var islands = MapController.Instance.mapElements;
        // The shine marks the chosen island, so exactly one of the two may be lit.
        Assert.Equal([true, false], islands.Select(i => i.shine!.activeSelf));
        Assert.Equal(["Atlantis", "Meadow"], islands.Select(i => i.locName!.text));
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void A_tab_tap_slides_to_its_page()
    {
        using var menu = new MenuFixture();
        menu.Host.Tap(Entity.Find("tab Hero")!.rectTransform!);
        menu.Host.Seconds(2f);
        Assert.Equal(MenuButtonsCtrl.HeroPage, MenuButtonsCtrl.Instance.selectionID);
        Assert.True(Entity.Find("hero preview") != null);
    }

    [Fact]
    public void The_hero_is_seen_through_his_pages_own_view_which_slides_with_the_page_whatever_the_map_zoom()
    {
        using var menu = new MenuFixture();
        var map = MapController.Instance;
        // The map is zoomed in before leaving it, so a hero view that depended on the map's zoom
        // would fail the size check below.
        map.ClampToButt(map.curElement!.transform.position);
        menu.Host.Seconds(1f);
        menu.Host.Tap(Entity.Find("tab Hero")!.rectTransform!);
        menu.Host.Seconds(2f);
        var settled = HeroView();
        Assert.Equal((0f, 1080f), (settled.x, settled.width));
        Assert.NotEqual("hero camera", Camera.main!.entity.name);

        // On the way to the shop, to the hero page's right, the view leaves whole to the right.
        menu.Host.Tap(Entity.Find("tab Shop")!.rectTransform!);
        menu.Host.Seconds(0.1f);
        var leaving = HeroView();
        Assert.True(leaving.x > 100f, $"The hero's view is at {leaving.x}.");
        // The width must hold while x moves: a view at x = 300 still spans 1080 and runs past the
        // screen's edge. Clipping it to the screen would squeeze the hero instead of sliding him.
        Assert.Equal(settled.width, leaving.width, 1);
        Assert.Equal((settled.y, settled.height), (leaving.y, leaving.height));

        ClipRect HeroView()
        {
            // Reads the passes of the latest frame, so time must be advanced before calling this.
            // Assert.Single also fails if the hero is drawn twice or not at all.
            var passes = menu.Host.Host.DrawList.Passes.ToArray();
            return Assert.Single(passes, p => p.label == "hero camera").viewport;
        }
    }

    [Fact]
    public void Zooming_onto_an_island_fades_its_floating_name_and_zooming_out_brings_it_back()
    {
        using var menu = new MenuFixture();
        var map = MapController.Instance;
        map.ClampToButt(map.curElement!.transform.position);
        menu.Host.Seconds(1f);
        // The bounds are loose because the fade only needs to be nearly done after a second, not
        // to land on an exact alpha.
        Assert.True(map.curElement.nameColor.a < 0.1f);
        map.ClampToNormPos();
        menu.Host.Seconds(1f);
        Assert.True(map.curElement.nameColor.a > 0.9f);
    }
}

/// <summary>Where the lessons' message bubble stands on the map page.</summary>
public sealed class TutorialBubbleTests
{
    [Fact]
    public void The_low_bubble_leaves_the_play_button_the_modes_button_and_its_caption_in_sight()
    {
        using var menu = new MenuFixture(tutorialDone: false);
        var links = MenuFixture.Find<global::Menu.Tutorial.TutorialLinks>();
        var modes = MenuFixture.Find<global::Menu.GameModes.GameModeManager>();
        var shown = new[]
        {
            ("Play", MapController.Instance.activeButt!.rectTransform!.ScreenRect),
            ("Modes", modes.btnGameMode!.rectTransform!.ScreenRect),
            ("its caption", modes.gameModeTxt!.rectTransform!.ScreenRect),
        };
        // Both resting places are tried, and the two seconds let the bubble finish moving before
        // its rectangle is read.
        foreach (var place in new[] { links.wndPos1!, links.wndPos2! })
        {
            links.ShowMessage("A lesson");
            links.MoveWindow(false, place);
            menu.Host.Seconds(2f);
            var bubble = links.tutWndGo!.rectTransform!.ScreenRect;
            foreach (var (what, rect) in shown)
                Assert.False(bubble.Overlaps(rect), $"the bubble at {place.entity.name} covers {what}");
        }
    }
}
