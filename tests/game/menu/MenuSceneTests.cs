using Menu;

namespace Stillshot.Tests.Game.Menu;

public sealed class MenuSceneTests
{
    [Fact]
    public void The_menu_opens_on_the_map_with_the_first_island_chosen()
    {
        using var menu = new MenuFixture();
        Assert.Equal(MenuButtonsCtrl.MapPage, MenuButtonsCtrl.Instance.selectionID);
        Assert.Equal(Constants.World.ID.Meadow, menu.Model.currentWorld!.WorldID);
        Assert.Equal(60, menu.Host.Host.FrameRate);
        Assert.Empty(menu.Host.Errors);
    }
}
