/*
 * Offers each merchandise cell under itemsHolder a random entry of the current world's stock and
 * settles the one purchase. Show must come first: it collects the cells, takes the trader and the
 * hero, and opens the choice again before InitMerch fills the cells. OnItemSelected and
 * OnItemIgnored share the chosen flag, so whichever gets through first shuts out the other,
 * reports to the trader and closes the window.
 */
using Constants.Items;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The trader's offer: a few goods of the world's stock for soft currency, paid from the savings first and
/// from the coins of this run for the rest. One purchase a showing, or none.</summary>
public sealed class TraderWindow : AWindow
{
    public HintController? hintController;
    public Transform? itemsHolder;
    public Transform? buttonsHolder;

    [NotCopied] public IOfferingHelper? trader;
    [NotCopied] public readonly List<TraderUnit_MerchItem> items = new(2);
    [NotCopied] public GameDataConfig? gameCfg;
    [NotCopied] public PlayerUnit? player;
    [NotCopied] private bool chosen;

    /// <summary>What the hero can spend: savings and the run's coins.</summary>
    public static int Wealth() =>
        GameCore.config.gameData.SoftCurrency + (GameCore.battle.units.mainPlayerRef?.loot.GetCount(Drop.Coin) ?? 0);

    public override void Show(object? data)
    {
        base.Show(data);
        gameCfg ??= GameCore.config.gameData;
        chosen = false;
        trader = data as IOfferingHelper;
        player = GameCore.battle.units.mainPlayerRef;
        // The list outlives a showing, so without this the cells found last time would be in it
        // twice.
        items.Clear();
        if (itemsHolder != null)
        {
            for (var i = 0; i < itemsHolder.childCount; i++)
            {
                var cell = itemsHolder.GetChild(i).entity.GetComponent<TraderUnit_MerchItem>();
                if (cell != null)
                    items.Add(cell);
            }
        }
        if (buttonsHolder != null)
        {
            for (var i = 0; i < buttonsHolder.childCount; i++)
                buttonsHolder.GetChild(i).entity.GetComponent<Window_MoneyItem>()?.Init(OnMoneyRequested);
        }
        InitMerch();
        BtnsInteraction(true);
    }

    public void InitMerch()
    {
        // A missing world or missing merchant data counts as an empty stock. A null entry still
        // initialises its cell, with no item and a price of 0.
        var stock = GameCore.battle.world.CurrentWorld?.MerchantItemsData?.getItems() ?? [];
        MerchItem? previous = null;
        foreach (var cell in items)
        {
            var entry = stock.exRandomItem();
            // Only the cell just before is compared, and the draw is repeated once, so a stock of
            // a single entry still shows it in neighbouring cells.
            if (entry != null && ReferenceEquals(entry, previous))
                entry = stock.exRandomItem();
            cell.Init(this, entry?.item, entry?.price ?? 0);
            cell.InitHint(hintController);
            previous = entry;
        }
    }

    public void BtnsInteraction(bool enabled)
    {
        foreach (var cell in items)
            cell.Interactable(enabled);
    }

    public void OnItemSelected(Asset item, int price)
    {
        var hero = player ?? GameCore.battle.units.mainPlayerRef;
        if (chosen || hero == null)
            return;
        var cfg = gameCfg ??= GameCore.config.gameData;
        // Both sums are read before the item is handed over and paid for, so the event at the end
        // reports the wealth from before the purchase.
        var soft = cfg.SoftCurrency;
        var coins = hero.loot.GetCount(Drop.Coin);
        if (soft + coins < price)
            return;
        // Set before anything is given or paid, so a second selection stops at the guard above.
        chosen = true;
        BtnsInteraction(false);
        if (item is ASkill skill)
            SkillGrant.Give(hero, skill);
        else if (item is ItemData data)
            hero.loot.Collect(data, 1);
        // With savings of 30, 50 coins and a price of 70, the savings give 30 and the run's coins
        // 40.
        if (soft < price)
        {
            cfg.AddSoftCurrency(-soft);
            hero.loot.TakeMoney(Currency.Soft, price - soft);
        }
        else
        {
            cfg.AddSoftCurrency(-price);
        }
        trader?.TakeUnit();
        GameCore.events.Trigger(new GameEvents.Player.BuyFromTrader
        {
            player = hero, price = price, itemName = item.name, coins_before = soft + coins,
        });
        Close();
    }

    /// <summary>Leaving counts as the showing's one choice.</summary>
    public void OnItemIgnored()
    {
        if (chosen)
            return;
        chosen = true;
        BtnsInteraction(false);
        trader?.RefuseUnit();
        Close();
    }

    public void OnMoneyRequested(Currency currency) { }
}
