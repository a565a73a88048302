using Constants.Items;
using LocalData;
using Menu;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Menu;

/// <summary>Relaunches an hour apart during the menu tutorial: its first step gives its gifts at every entry, the
/// steps after it never do, and the time away regains energy only up to the maximum.</summary>
public sealed class TutorialRelaunchTests
{
    private static string Stored(MenuFixture menu) => string.Join(",", menu.Model.storItems.Order());

    [Fact]
    public void Gifts_come_again_only_before_the_first_equip_and_time_away_stops_at_the_maximum()
    {
        using var menu = new MenuFixture(tutorialDone: false, signedIn: true);
        Assert.Equal(2, menu.Model.storItems.Count);

        // Still on the first step: a relaunch gives its 15 energy and its items once more, above the maximum.
        menu.Restart();
        Assert.Equal(30, EnergyController.Instance.CurrentEnergy);
        var twice = menu.Model.storItems.Distinct().SelectMany(id => Enumerable.Repeat(id, 2)).Order();
        Assert.Equal(string.Join(",", twice), Stored(menu));

        menu.Page("Hero");
        menu.Tap(menu.Tile(Drop.Armor_Medival));
        menu.Tap(menu.Inventory.equipButt!);
        Assert.Equal(1, GameCore.localData.Get<Local_TutorialData>().MenuTutorStep);
        EnergyController.Instance.CurrentEnergy = 12;
        var stored = Stored(menu);

        // Later relaunches give nothing: the hour away regains 3 of its 6 points, up to the maximum, then none.
        for (var launch = 0; launch < 2; launch++)
        {
            menu.Restart();
            Assert.Equal((15, 15), (EnergyController.Instance.CurrentEnergy, EnergyController.Instance.MaxEnergy));
            Assert.Equal(stored, Stored(menu));
            Assert.Equal(1, GameCore.localData.Get<Local_TutorialData>().MenuTutorStep);
        }
    }
}
