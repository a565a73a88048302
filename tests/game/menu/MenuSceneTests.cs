using Menu;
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
    public void Zooming_onto_an_island_fades_its_floating_name_and_zooming_out_brings_it_back()
    {
        using var menu = new MenuFixture();
        var map = MapController.Instance;
        map.ClampToButt(map.curElement!.transform.position);
        menu.Host.Seconds(1f);
        Assert.True(map.curElement.nameColor.a < 0.1f);
        map.ClampToNormPos();
        menu.Host.Seconds(1f);
        Assert.True(map.curElement.nameColor.a > 0.9f);
    }
}
