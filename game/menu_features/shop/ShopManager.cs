using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>The shop's hub: the chest table, the chest buttons, the reward window, and the chest being bought or
/// viewed with its item candidates.</summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    public ChestData? chestData;
    public RewardWindow? rewardWindow;

    /// <summary>Shown on the normal chest once the day's advert is used.</summary>
    public Sprite? crystal;

    /// <summary>Ordered by chest kind: normal, gold, legendary, epic.</summary>
    public BuyButtonChest[] chestButtons = [];

    public BuyNewItemManager? buyNewItemManager;
    public ExchangeItemsManager? exchangeItems;

    public Reward? reward;
    public List<NewItem> itemsList = [];
    public List<ChestMaterial> materialsList = [];
    public RewardType currentChestType;
    public float curChestCost;

    public ChestData? ChestData => chestData;

    public BuyNewItemManager? BuyNewItemMan => buyNewItemManager;

    public ExchangeItemsManager? ExchangeItemsMan => exchangeItems;

    /// <summary>New items have arrived: the sell offers may fill their empty slots.</summary>
    public void TopUpSellOffers()
    {
        if (exchangeItems == null)
            return;
        exchangeItems.AddNewItem(exchangeItems.ShownSlots);
        exchangeItems.CheakIsExhangeEmpty();
    }

    public List<NewItem> Items => itemsList;

    public List<ChestMaterial> Maters => materialsList;

    public Reward? Rewar => reward;

    public RewardType CurrentChestType
    {
        get => currentChestType;
        set => currentChestType = value;
    }

    public float currChestCost
    {
        get => curChestCost;
        set => curChestCost = value;
    }

    /// <summary>The roll of the last chest bought.</summary>
    public ChestRoll? LastRoll { get; private set; }

    public RewardWindow? RewardWindowInstance
    {
        get
        {
            if (rewardWindow == null)
                rewardWindow = MenuWindowManager.Instance.OpenWindow<RewardWindow>(false, WindowBGPos.overAll, true) as RewardWindow;
            return rewardWindow;
        }
    }

    /// <summary>Buys a chest: takes the price and, in the same frame, pays its coins and gems and stores what it
    /// rolls; the reward window then shows it. A kind missing from the chest table fails before anything is taken.</summary>
    public void Buy(RewardType rewardType, float cost)
    {
        curChestCost = cost;
        currentChestType = rewardType;
        var contents = chestData?.GetReward(rewardType) ?? throw new InvalidOperationException("No chest of kind " + rewardType);
        GameCore.config.gameData.AddHardCurrency(-(int)cost);
        GameCore.events.Trigger(new GameEvents.Menu.Shop.ChestBuy());
        SelectRewardItems();
        LastRoll = ChestRoll.Roll(contents, itemsList, Host.Current.Random);
        LastRoll.Grant();
        rewardWindow = MenuWindowManager.Instance.OpenWindow<RewardWindow>(false, WindowBGPos.overAll, true) as RewardWindow;
        rewardWindow?.Init(contents, LastRoll);
    }

    protected override void OnCreate()
    {
        buyNewItemManager ??= entity.GetComponent<BuyNewItemManager>();
        exchangeItems ??= entity.GetComponent<ExchangeItemsManager>();
    }

    /// <summary>Fills the current chest's candidates: one per item kind and rarity, rarest entry first.</summary>
    public void SelectRewardItems()
    {
        reward = chestData?.GetReward(currentChestType);
        itemsList = [];
        materialsList = reward?.materials ?? [];
        if (reward == null)
            return;
        for (var i = reward.chanceOfBonusItem.Count - 1; i >= 0; i--)
        {
            var entry = reward.chanceOfBonusItem[i];
            if (entry.value <= 0)
                continue;
            foreach (var item in reward.items)
            {
                if (!itemsList.Exists(c => c.drop == item.drop && c.type == entry.chanceBonusItemType))
                    itemsList.Add(new NewItem(item.drop, entry.chanceBonusItemType));
            }
        }
    }

    /// <summary>The storage shows or gains a key: one more for the chest of its rarity.</summary>
    public void AddChestKey(MaterialItemData key)
    {
        var index = (int)key.itemType - 1;
        if (index >= 0 && index < chestButtons.Length)
            chestButtons[index].AddPossibleKey();
    }

    /// <summary>The storage is rebuilt: every chest forgets its keys until they are counted again.</summary>
    public void ClearKeys()
    {
        foreach (var button in chestButtons)
            button.RemoveAllKeys();
    }
}
