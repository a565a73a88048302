/*
 * Tests the shop's list of three item offers: drawing, buying, saving and renewal, along with its
 * sold-out notice beside that of the exchange list. Offers are bought by slot number through
 * BtnBuyItem, and the same slot indexes the saved entries in Local_ShopData, whose itemState marks
 * a bought offer. Reloading the menu shows whether list and marks were kept.
 */
using Constants.Items;
using LocalData;
using Menu.Inventory;
using Menu.Shop;
using Stillshot.Game;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class ItemOfferTests
{
    private static BuyNewItemManager Offers => ShopManager.Instance.buyNewItemManager!;

    private static List<ShopItemInfo> Saved => GameCore.localData.Get<Local_ShopData>().GetBuyItemsList();

    [Fact]
    public void Three_offers_are_drawn_saved_and_a_bought_one_is_paid_once()
    {
        using var menu = FeatureMenu.Open();
        Assert.Equal(3, Saved.Count);
        Assert.All(Offers.itemsData, i => Assert.True(i.itemType is ItemType.Simple or ItemType.Common or ItemType.Rare));
        var slot = Offers.itemsData.FindIndex(i => i.itemType == ItemType.Simple);
        Assert.True(slot >= 0, "with the default chances nearly every list holds a simple item");
        // Sets the balance to 900, enough for two simple items at 450. The second press could
        // therefore be paid for, and the 450 left over shows that the mark refused it, not a lack
        // of coins.
        menu.Model.AddSoftCurrency(450 * 2 - menu.Model.SoftCurrency);
        var stored = menu.Model.GetStorageItems().Count;

        Offers.BtnBuyItem(slot);
        Offers.BtnBuyItem(slot);

        Assert.Equal(450, menu.Model.SoftCurrency);
        Assert.Equal(stored + 1, menu.Model.GetStorageItems().Count);
        Assert.True(Saved[slot].itemState);
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void A_sold_out_notice_keeps_clear_of_the_countdown_it_shows_with()
    {
        using var menu = FeatureMenu.Open(before: () =>
        {
            // These items enter storage and are saved in the callback, ahead of the exchange
            // purchases below.
            foreach (var drop in new[] { Drop.Weapon_Pistol, Drop.Armor_Scuba, Drop.Weapon_Harpoon })
                GameCore.config.gameData.AddNewStorageItem(GameCore.config.dataBase.GetEquipItem(drop, ItemType.Simple, 1));
            GameCore.db.remote.UserData!.Storage.SaveStorage();
        });
        menu.Model.AddSoftCurrency(10000);
        menu.Model.AddHardCurrency(10000);
        var sell = ShopManager.Instance.exchangeItems!;
        // Buying out all three slots of both lists brings up both notices.
        for (var slot = 0; slot < 3; slot++)
        {
            Offers.BtnBuyItem(slot);
            sell.BuyItem(slot);
        }
        menu.Host.Seconds(1f);

        foreach (var (notice, countdown) in new[] { (Offers.txtSaleIsNotAvailable!, Offers.txtTimer!), (sell.txtSaleIsNotAvailable!, sell.txtTimer!) })
        {
            // Both must be showing first, since hidden entities would make the overlap check
            // meaningless.
            Assert.True(notice.activeInHierarchy && countdown.activeInHierarchy, notice.name);
            Assert.False(notice.rectTransform!.ScreenRect.Overlaps(countdown.rectTransform!.ScreenRect), notice.name);
        }
    }

    [Fact]
    public void A_saved_list_comes_back_with_its_marks_and_renews_when_its_time_is_up()
    {
        using var menu = FeatureMenu.Open();
        // ToList keeps the ids of this moment for comparison after the reload.
        var ids = Saved.Select(e => e.itemID).ToList();
        var slot = Offers.itemsData.FindIndex(i => i.itemType == ItemType.Simple);
        menu.Model.AddSoftCurrency(450);
        Offers.BtnBuyItem(slot);

        menu.BackFromRun(0, 0);
        Assert.Equal(ids, Saved.Select(e => e.itemID));
        Assert.True(Saved[slot].itemState);
        Assert.False(Offers.buttons[slot].interactable);
        var coins = menu.Model.SoftCurrency;
        // The bought slot is pressed again after the reload; unchanged coins show that the saved
        // mark still holds.
        Offers.BtnBuyItem(slot);
        Assert.Equal(coins, menu.Model.SoftCurrency);

        // Nine hours outlast the list, so this reload must draw a new one with no marks and a time
        // stamp less than a minute old.
        menu.Host.Clock.Advance(TimeSpan.FromHours(9));
        menu.BackFromRun(0, 0);
        menu.Host.Seconds(4f);
        Assert.All(Saved, e => Assert.False(e.itemState));
        Assert.NotEqual(GameCore.localData.Get<Local_ShopData>().GetBuyItemsTime(), default);
        Assert.True(GamePlatform.Now - GameCore.localData.Get<Local_ShopData>().GetBuyItemsTime() < TimeSpan.FromMinutes(1));
    }
}
