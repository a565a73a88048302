/*
 * Sells stored equipment through the shop's sell offers and compares coins, storage and the saved
 * offer list. Items must be in the saved storage before the menu opens, because the offers are
 * drawn from it then. A sale marks its saved slot through itemState, and later top-ups and menu
 * reloads have to respect that mark.
 */
using Constants.Items;
using LocalData;
using Menu.Inventory;
using Menu.Shop;
using Stillshot.Game;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class SellOfferTests
{
    private static ExchangeItemsManager Sell => ShopManager.Instance.exchangeItems!;

    private static List<ShopItemInfo> Saved => GameCore.localData.Get<Local_ShopData>().GetSellItemsList();

    [Fact]
    public void A_sale_pays_once_only_for_an_item_that_left_the_storage()
    {
        using var menu = FeatureMenu.Open(before: () =>
        {
            GameCore.config.gameData.AddNewStorageItem(GameCore.config.dataBase.GetEquipItem(Drop.Weapon_Pistol, ItemType.Rare, 1));
            GameCore.config.gameData.AddNewStorageItem(GameCore.config.dataBase.GetEquipItem(Drop.Armor_Scuba, ItemType.Simple, 1));
            GameCore.db.remote.UserData!.Storage.SaveStorage();
        });
        Assert.Equal(2, Saved.Count);
        var coins = menu.Model.SoftCurrency;
        Sell.BuyItem(0);
        // The slot is sold by now, so the second press must neither pay nor take the other item.
        Sell.BuyItem(0);
        Assert.Equal(coins + ExchangeItemsManager.SellPrice, menu.Model.SoftCurrency);
        Assert.Single(menu.Model.GetStorageItems());

        // The other offer's item went elsewhere: the slot is marked sold and nothing is paid.
        menu.Model.storItems.Clear();
        // The expected error has to be announced before the sale that logs it.
        menu.Host.ExpectError("cant find object in storage");
        Sell.BuyItem(1);
        Assert.Equal(coins + ExchangeItemsManager.SellPrice, menu.Model.SoftCurrency);
        Assert.All(Saved, e => Assert.True(e.itemState));
    }

    [Fact]
    public void A_top_up_saves_what_it_shows_and_keeps_sold_slots_and_the_running_time()
    {
        using var menu = FeatureMenu.Open(before: () =>
        {
            GameCore.config.gameData.AddNewStorageItem(GameCore.config.dataBase.GetEquipItem(Drop.Weapon_Pistol, ItemType.Rare, 1));
            GameCore.db.remote.UserData!.Storage.SaveStorage();
        });
        // Kept to show that a top-up does not restart the offers' time; the five minutes below
        // would make a restarted one differ.
        var drawn = GameCore.localData.Get<Local_ShopData>().GetSellItemsTime();
        Sell.BuyItem(0);
        menu.Host.Clock.Advance(TimeSpan.FromMinutes(5));
        // 90 gems pay for one gold chest, whose equipment supplies the items for the free slots.
        menu.Model.AddHardCurrency(90);
        ShopManager.Instance.chestButtons[1].Buy();
        global::Menu.MenuWindowManager.Instance.CloseCurrentWindow();

        // One sold slot and two new offers make three; the sold one stays first and is not
        // refilled.
        Assert.Equal(3, Saved.Count);
        Assert.True(Saved[0].itemState);
        Assert.Equal(drawn, GameCore.localData.Get<Local_ShopData>().GetSellItemsTime());

        menu.BackFromRun(0, 0);
        // After the reload the slots are drawn from the save, so slot 0 must still look sold and
        // refuse presses.
        Assert.Equal(3, Sell.ShownSlots);
        Assert.True(Sell.imgDisable[0].activeSelf);
        Assert.False(Sell.buttons[0].interactable);
    }
}
