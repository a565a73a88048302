/*
 * Sells currency packs, with OnStart wiring the button by its type. A gem-priced button runs
 * BuyCoin, which swaps gems for coins at once. A store button runs OnClick, which starts a
 * purchase and waits for the Success event, where ApplyGemBuy grants the gems and, for a sale
 * pack, an epic chest. SetTextAboutSellItem writes the amounts beside the packs from
 * GetPriceCount.
 */
using System.Globalization;
using Constants.IAP;
using GameEvents.Purchases;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>A currency pack: coins bought with gems, or gems bought in the store, a sale pack adding a free epic
/// chest.</summary>
public sealed class BuyButtonCurrancy : BuyButton
{
    /// <summary>
    /// Passed to EffectSpawner with the flying currency; it has no bearing on the amount granted.
    /// </summary>
    private const int EffectIcons = 10;

    public Transform? startPosition;

    /// <summary>Coins of a coin pack; a gem pack's gems come from the product table.</summary>
    public int count = 100;

    public ProductID productID;
    public bool hasSale;
    public int saleValue;
    public Label? saleText;
    public Label? unsaleText;
    public Label? saleValueText;
    public ProductInfo? info;
    public KitButton? button;

    /// <summary>
    /// For a store pack the amount is set in OnStart; until then this returns the assigned value,
    /// 100 by default.
    /// </summary>
    public int GetPriceCount() => count;

    public void BuyCoin()
    {
        if (type != ButtonType.buyByGems)
            return;
        var model = GameCore.config.gameData;
        // Too few gems opens the crystal trade and changes no balance; having exactly the cost is
        // enough.
        if (cost > model.HardCurrency)
        {
            EnergyController.Instance.OpenCrystalsTrade();
            return;
        }
        model.AddHardCurrency(-(int)cost);
        model.AddSoftCurrency(count);
        Fly(EffectType.coins);
        MenuSound.Play(db => db.shop_gold);
    }

    public void OnClick()
    {
        // Clicking again after a purchase that never succeeded would otherwise leave two handlers
        // and grant the pack twice.
        GameCore.events.Unsubscribe<Success>(ApplyGemBuy);
        GameCore.events.Subscribe<Success>(ApplyGemBuy);
        GameCore.purchase.Buy(productID);
    }

    public void ApplyGemBuy(Success e)
    {
        // Success is raised for other products too, so this button waits on until its own arrives.
        // The event carries the product as text, which must equal the enum member's name.
        if (e.productID != productID.ToString())
            return;
        // Unsubscribed before granting, so another Success for this product grants nothing until
        // the next click.
        GameCore.events.Unsubscribe<Success>(ApplyGemBuy);
        GameCore.config.gameData.AddHardCurrency(ProductsIDCount.Map[productID]);
        Fly(EffectType.gems);
        // The chest costs 0 here because the store payment has covered it.
        if (hasSale)
            ShopManager.Instance.Buy(RewardType.EpicChest, 0f);
    }

    protected override void OnStart()
    {
        if (button == null)
            return;
        // Listeners already on the button are dropped, so a click runs one purchase path only.
        button.onClick.RemoveAllListeners();
        if (type == ButtonType.buyByGems)
        {
            button.onClick.AddListener(BuyCoin);
            SetText(((int)cost).ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (type != ButtonType.buy)
            return;
        button.onClick.AddListener(OnClick);
        // What a pack grants is the product table's, whether or not the store has told its price yet.
        count = ProductsIDCount.Map[productID];
        // Without store details the price and sale labels keep their present text, but the button
        // is already wired and count is set.
        info = GameCore.purchase.GetProductInfo(productID);
        if (info == null)
            return;
        SetText(info.normPrice);
        if (!hasSale)
            return;
        if (saleText != null)
            saleText.text = info.normPrice;
        // The price before the sale is worked out as twice the store's price: 4.99 gives "9.98"
        // and 5 gives "10", followed by the currency.
        if (unsaleText != null)
            unsaleText.text = (info.priceValue * 2f).ToString("0.##", CultureInfo.InvariantCulture) + " " + info.currency;
        if (saleValueText != null)
            saleValueText.text = string.Format(CultureInfo.InvariantCulture, "{0}%\nOFF", saleValue);
    }

    /// <summary>
    /// Icons start at startPosition, or at the button itself when none is set. The cast gives both
    /// sides of the ?? a common type.
    /// </summary>
    private void Fly(EffectType kind) => EffectSpawner.Show(kind, (Component?)startPosition ?? this, EffectIcons);
}

/// <summary>The lines beside the packs that tell how much each holds.</summary>
public sealed class SetTextAboutSellItem : MonoBase
{
    /// <summary>
    /// Labels and buttons are paired by index in both kinds of list, so their order must match.
    /// </summary>
    public List<Label> txtInfoCoins = [];
    public List<Label> txtInfoGems = [];
    public List<BuyButtonCurrancy> buttonsCoin = [];
    public List<BuyButtonCurrancy> buttonsGem = [];

    protected override void OnStart()
    {
        // Stops at the shorter list, so a label without a button keeps its text.
        for (var i = 0; i < txtInfoCoins.Count && i < buttonsCoin.Count; i++)
            txtInfoCoins[i].text = string.Format(CultureInfo.InvariantCulture, "Contain {0} <color=#FFFF00> gold <color=#FFFFFF>coins", buttonsCoin[i].GetPriceCount());
        for (var i = 0; i < txtInfoGems.Count && i < buttonsGem.Count; i++)
            txtInfoGems[i].text = string.Format(CultureInfo.InvariantCulture, "Contain {0} <color=#FFFF00> gems <color=#FFFFFF>", buttonsGem[i].GetPriceCount());
    }
}
