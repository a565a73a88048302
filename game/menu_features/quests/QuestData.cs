/*
 * Holds the quests' targets and progress and counts menu actions towards them. Init hooks an
 * unfinished quest to the event its questType calls for; the handlers raise curVal and pass
 * through CheckOnReady, which unhooks a quest at its target, has QuestController refresh the menu
 * and saves. ReloadQuest only resets the progress, so Init must follow it before a finished quest
 * listens again.
 */
using LocalData;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Menu.Quests;

/// <summary>What advances a quest.</summary>
public enum QuestType
{
    upgradeItem = 1,
    collectItem = 2,
    storItem = 3,
    storSoft = 4,
    equipItem = 5,
    openChest = 6,
    buyItem = 7,
    dayBookRew = 8,
}

/// <summary>A quest: a target count of one kind of menu action, paying gems once reached and claimed. Its progress
/// lives here for the whole process and is loaded from and written to the save.</summary>
public sealed class QuestData : Asset, IQuestProgress
{
    public string questName = "";
    public string questInfo = "";
    public int rewardGems;
    public Sprite? icon;
    public bool questIsDone;
    public QuestType questType;
    public int needVal = 1;
    public int curVal;
    public EquipType colectedItemType;

    /// <summary>
    /// Marked NotCopied because a copy carrying true would return early from Subscribe without a
    /// handler of its own.
    /// </summary>
    [Stillshot.Engine.Scene.NotCopied] private bool subscribed;

    public string QuestName => questName;

    public string QuestInfo => questInfo;

    public int RewardGems => rewardGems;

    public Sprite? QuestSprite => icon;

    public int NeedVal => needVal;

    public int CurrVal
    {
        get => curVal;
        set => curVal = value;
    }

    /// <summary>
    /// Reached but not yet claimed: questIsDone is set by claiming, not by reaching the target.
    /// </summary>
    public bool ReadyToGet => curVal >= needVal && !questIsDone;

    /// <summary>
    /// A field cannot implement an interface property, so these explicit members forward to the
    /// fields of the same name.
    /// </summary>
    int IQuestProgress.curVal
    {
        get => curVal;
        set => curVal = value;
    }

    bool IQuestProgress.questIsDone
    {
        get => questIsDone;
        set => questIsDone = value;
    }

    public void Init()
    {
        // Clears the subscribed flag along with the old hooks; left set, it would make Subscribe
        // return before attaching to the InventoryManager now alive.
        Unsubscribe();
        if (!questIsDone)
            Subscribe();
    }

    public void ReloadQuest()
    {
        curVal = 0;
        questIsDone = false;
    }

    public void Subscribe()
    {
        if (subscribed)
            return;
        subscribed = true;
        switch (questType)
        {
            case QuestType.upgradeItem when InventoryManager.IsAlive:
                InventoryManager.Instance.itemUpgrade += Count;
                break;
            case QuestType.storSoft:
                GameCore.config.gameData.SoftChanged += Soft;
                break;
            case QuestType.equipItem when InventoryManager.IsAlive:
                InventoryManager.Instance.equipItemEvent += Equipped;
                break;
            case QuestType.openChest:
                GameCore.events.Subscribe<GameEvents.Menu.Shop.ChestBuy>(Chest);
                break;
            case QuestType.buyItem:
                GameCore.events.Subscribe<GameEvents.Menu.Shop.BuyNewItem>(Offer);
                break;
            case QuestType.dayBookRew:
                GameCore.events.Subscribe<GameEvents.Menu.DayBook.GetReward>(Book);
                break;
            default:
                // No hook was made, which is also the case when an upgrade or equip quest finds no
                // InventoryManager alive; clearing the flag lets a later Subscribe try again.
                subscribed = false;
                break;
        }
    }

    public void Unsubscribe()
    {
        if (!subscribed)
            return;
        subscribed = false;
        // The hooks are dropped whatever questType is; removing a handler that was never added to
        // a C# event does nothing.
        if (InventoryManager.IsAlive)
        {
            InventoryManager.Instance.itemUpgrade -= Count;
            InventoryManager.Instance.equipItemEvent -= Equipped;
        }
        GameCore.config.gameData.SoftChanged -= Soft;
        GameCore.events.Unsubscribe<GameEvents.Menu.Shop.ChestBuy>(Chest);
        GameCore.events.Unsubscribe<GameEvents.Menu.Shop.BuyNewItem>(Offer);
        GameCore.events.Unsubscribe<GameEvents.Menu.DayBook.GetReward>(Book);
    }

    /// <summary>Unsubscribes once the target is reached, tells the menu, and saves every quest.</summary>
    public void CheckOnReady()
    {
        if (curVal >= needVal)
            Unsubscribe();
        QuestController.Instance.CheckOnReady();
        QuestController.Instance.Save();
    }

    private void Count()
    {
        if (curVal < needVal)
            curVal++;
        CheckOnReady();
    }

    private void Equipped(int equipType)
    {
        // Another equipment type leaves curVal alone but still runs the check and the save.
        if (curVal < needVal && equipType == (int)colectedItemType)
            curVal++;
        CheckOnReady();
    }

    // A gain, a spend, or the whole balance when it is loaded: the quest keeps the largest single value it saw.
    private void Soft(int amount)
    {
        // With needVal 500, amounts of 200, 150 and 700 give curVal 200, 200 and 700; they are not
        // added up. The last one reaches the target, so CheckOnReady unsubscribes.
        if (curVal < amount && curVal < needVal)
            curVal = amount;
        CheckOnReady();
    }

    private void Chest(GameEvents.Menu.Shop.ChestBuy _) => Count();

    private void Offer(GameEvents.Menu.Shop.BuyNewItem _) => Count();

    private void Book(GameEvents.Menu.DayBook.GetReward _) => Count();
}

/// <summary>The quests in the order the window lists them.</summary>
public sealed class QuestList : Asset
{
    /// <summary>
    /// Order matters, as row i of the window shows quest i. QuestController takes over this very
    /// list when its own is empty, so both share the same QuestData objects.
    /// </summary>
    public List<QuestData> quests = [];
}
