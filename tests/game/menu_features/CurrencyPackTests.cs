/*
 * Checks how shop packs change the balances: coin packs paid in gems, and gem packs granted by a
 * purchase-success event. The tests find the pack buttons in the loaded menu and call BuyCoin or
 * ApplyGemBuy on them, directly or through the event bus, then read the model's currencies.
 */
using Constants.IAP;
using Menu;
using Menu.Shop;
using Stillshot.Game;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class CurrencyPackTests
{
    /// <summary>
    /// Sorted by cost and then by product, so index 0 is the cheapest pack of its type.
    /// </summary>
    private static List<BuyButtonCurrancy> Packs(ButtonType type) =>
        [.. Stillshot.Engine.Scene.Entity.FindObjectsOfType<BuyButtonCurrancy>().Where(p => p.type == type).OrderBy(p => p.cost).ThenBy(p => p.productID)];

    [Fact]
    public void A_coin_pack_takes_its_gems_and_an_exact_balance_buys()
    {
        using var menu = FeatureMenu.Open();
        var pack = Packs(ButtonType.buyByGems)[0];
        // Leaves the balance one gem short, so the first purchase must do nothing; the single gem
        // added later makes it exact.
        menu.Model.AddHardCurrency((int)pack.cost - 1);
        var coins = menu.Model.SoftCurrency;
        pack.BuyCoin();
        Assert.Equal(coins, menu.Model.SoftCurrency);

        menu.Model.AddHardCurrency(1);
        pack.BuyCoin();
        Assert.Equal((0, coins + pack.count), (menu.Model.HardCurrency, menu.Model.SoftCurrency));
    }

    [Fact]
    public void Only_the_bought_products_pack_grants_its_table_amount_once()
    {
        using var menu = FeatureMenu.Open();
        var gems = Packs(ButtonType.buy);
        var first = gems.Single(p => p.productID == ProductID.gems_pack_1);
        var second = gems.Single(p => p.productID == ProductID.gems_pack_2);
        // A false count on the button shows that the grant comes from the product table: 270 gems
        // arrive, not 1. The sale is triggered twice and still pays once.
        second.count = 1;
        GameCore.events.Subscribe<GameEvents.Purchases.Success>(first.ApplyGemBuy);
        GameCore.events.Subscribe<GameEvents.Purchases.Success>(second.ApplyGemBuy);

        var sale = new GameEvents.Purchases.Success { productID = nameof(ProductID.gems_pack_2) };
        GameCore.events.Trigger(sale);
        GameCore.events.Trigger(sale);

        Assert.Equal(270, menu.Model.HardCurrency);
        GameCore.events.Trigger(new GameEvents.Purchases.Success { productID = nameof(ProductID.gems_pack_1) });
        Assert.Equal(270 + 80, menu.Model.HardCurrency);
    }

    [Fact]
    public void A_sale_pack_opens_a_free_epic_chest()
    {
        using var menu = FeatureMenu.Open();
        var sale = Packs(ButtonType.buy).Single(p => p.hasSale);
        sale.ApplyGemBuy(new GameEvents.Purchases.Success { productID = sale.productID.ToString() });
        Assert.Equal(RewardType.EpicChest, ShopManager.Instance.currentChestType);
        // The sale leaves 40 gems on top of the pack's table amount.
        Assert.Equal(ProductsIDCount.Map[sale.productID] + 40, menu.Model.HardCurrency);
    }
}
