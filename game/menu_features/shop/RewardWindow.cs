using System.Collections;
using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Shop;

/// <summary>A drawn item's cell in the reward window.</summary>
public sealed class VictoryItem : ItemBase
{
    public ItemData? itData;

    public void Init(ItemData item)
    {
        itData = item;
        UpdateItemData(item);
    }
}

/// <summary>Shows a bought chest arriving and opening, then its contents popping in. What it shows was paid and
/// stored when the chest was bought, so closing it at any moment loses nothing.</summary>
public sealed class RewardWindow : MenuWindow
{
    // Both waits are measured from the open clip's length as the chest's designers paced it.
    private const float ContentsLead = 13f;
    private const float FlashDelay = 1f;
    private const float Rise = 32f;

    /// <summary>Makes a cell under the holder.</summary>
    public Func<Transform, ItemCell>? cellTemplate;

    public RectTransform? itemsHolder;
    public Counter? coinsCounter;
    public Entity? itemsIn;
    public Entity? VfxEffect;
    public AnimationChest? animationChest;

    /// <summary>The chest block, raised when the contents come in.</summary>
    public RectTransform? chestBlock;

    public KitButton? skipAnimButt;
    public RewardWindowSpawnItems? spawnItemsCS;
    public List<Entity> takenedItems = [];
    public bool isPresed;

    /// <summary>Seconds before the chest arrives.</summary>
    public float arrivalDelay = 0.3f;

    /// <summary>Designer values that neither the reveal nor the layout reads: a wait for a press, a cell's width, a
    /// gap between rows and a width.</summary>
    public float timeWaitClick = 3f;
    public float _itemWidth = 160f;
    public float _spacingY = 30f;
    public float _x;

    /// <summary>The holder's height as last worked out from its rows.</summary>
    public float _y;

    public float _spacing = 190f;
    public float _down = 30f;
    public int _maxItemsInLine = 5;
    public int _maxItems = 3;
    public int _maxMaterials = 2;
    public Reward? reward;

    [NotCopied] private ChestRoll? roll;
    [NotCopied] private Vector2 blockRest;
    [NotCopied] private bool restKnown;

    public Reward? GetReward() => reward;

    public RewardType GetRewardType() => reward?.rewardType ?? RewardType.NotDefinied;

    public void MaxItemsAndMaterials(int cards)
    {
        _maxItems = ChestRoll.ItemDraws(cards);
        _maxMaterials = ChestRoll.MaterialDraws(cards);
    }

    /// <summary>Prepares the window for a chest already granted, and starts its reveal.</summary>
    public void Init(Reward contents, ChestRoll granted)
    {
        StopAllRoutines();
        SetSkip(false);
        spawnItemsCS?.ShowClose(false);
        Clear();
        isPresed = false;
        reward = contents;
        roll = granted;
        itemsIn?.SetActive(false);
        VfxEffect?.SetActive(false);
        MaxItemsAndMaterials(contents.ValueOf(CurrencyType.Cards));
        if (chestBlock != null)
        {
            if (!restKnown)
                blockRest = chestBlock.anchoredPosition;
            restKnown = true;
            chestBlock.anchoredPosition = blockRest;
        }
        coinsCounter?.SetWithoutCounting(0);
        animationChest?.Clean();
        StartRoutine(Reveal());
    }

    public override void HideWindow()
    {
        BtnCloseWindow();
        base.HideWindow();
    }

    /// <summary>The press on the chest: opens it at once, and the contents follow.</summary>
    public void BtnOpenChest()
    {
        if (isPresed || animationChest == null)
            return;
        isPresed = true;
        SetSkip(false);
        float wait;
        if (!animationChest.isAnimOpenPlayed)
        {
            animationChest.AnimationOpenChest(out var length);
            StartRoutine(FlashLater());
            wait = length - ContentsLead;
        }
        else
        {
            wait = -ContentsLead;
        }
        StartRoutine(Contents(wait));
    }

    /// <summary>The cells of what the chest gave: items first, then materials with their amounts.</summary>
    public List<Entity> GetItems()
    {
        Clear();
        if (roll == null || itemsHolder == null || cellTemplate == null)
            return takenedItems;
        foreach (var item in roll.items)
        {
            var cell = cellTemplate(itemsHolder);
            cell.entity.AddComponent<VictoryItem>().cell = cell;
            cell.entity.GetComponent<VictoryItem>()!.Init(item);
            Add(cell);
        }
        foreach (var material in roll.materials)
        {
            var cell = cellTemplate(itemsHolder);
            cell.Show(material.itemType, IconBuilder.Instance.GetItemImage(material), 0, material.count);
            Add(cell);
        }
        var rows = (int)MathF.Ceiling(takenedItems.Count / (float)_maxItemsInLine);
        // A short last row stays centred: the grid is only as wide as the cells it holds.
        if (itemsHolder.entity.GetComponent<GridLayout>() is { } grid)
            grid.constraintCount = Math.Clamp(takenedItems.Count, 1, _maxItemsInLine);
        _y = rows * _spacing + _down;
        itemsHolder.sizeDelta = new Vector2(itemsHolder.sizeDelta.X, _y);
        return takenedItems;
    }

    public void BtnCloseWindow()
    {
        if (ShopManager.IsAlive)
            ShopManager.Instance.TopUpSellOffers();
        StopAllRoutines();
        spawnItemsCS?.StopAllRoutines();
        isPresed = false;
        animationChest?.Clean();
        if (chestBlock != null && restKnown)
            chestBlock.anchoredPosition = blockRest;
        Clear();
    }

    /// <summary>The chest takes a press, and says so, only while it waits to be opened.</summary>
    private void SetSkip(bool shown)
    {
        if (skipAnimButt == null)
            return;
        skipAnimButt.interactable = shown;
        skipAnimButt.label?.entity.SetActive(shown);
    }

    private void Add(ItemCell cell)
    {
        cell.transform.localScale = new Vector3(0f, 0f, 1f);
        takenedItems.Add(cell.entity);
    }

    private void Clear()
    {
        foreach (var cell in takenedItems)
            Entity.Destroy(cell);
        takenedItems.Clear();
    }

    private IEnumerator Reveal()
    {
        yield return GameCore.utils.yields.WaitFor(1f);
        animationChest!.Init(GetRewardType());
        yield return GameCore.utils.yields.WaitFor(arrivalDelay);
        SetSkip(true);
        animationChest.AnimationArrival(out var arrival);
        yield return GameCore.utils.yields.WaitFor(arrival);
        if (animationChest.isAnimOpenPlayed)
            yield break;
        animationChest.AnimationOpenChest(out var open);
        yield return GameCore.utils.yields.WaitFor(FlashDelay);
        animationChest.AnimationFlashChest(out _);
        yield return GameCore.utils.yields.WaitFor(open - ContentsLead);
        BtnOpenChest();
    }

    private IEnumerator FlashLater()
    {
        yield return GameCore.utils.yields.WaitFor(FlashDelay);
        animationChest!.AnimationFlashChest(out _);
    }

    private IEnumerator Contents(float wait)
    {
        yield return GameCore.utils.yields.WaitFor(wait);
        StartRoutine(ComingIn());
        yield return GameCore.utils.yields.WaitFor(0.5f);
        if (chestBlock == null)
            yield break;
        var from = chestBlock.anchoredPosition;
        var to = blockRest + new Vector2(0f, Rise);
        for (var t = 0f; t < 1f; t += Stillshot.Engine.Hosting.Time.deltaTime / 0.4f)
        {
            chestBlock.anchoredPosition = Vector2.Lerp(from, to, t * (2f - t));
            yield return null;
        }
        chestBlock.anchoredPosition = to;
    }

    private IEnumerator ComingIn()
    {
        yield return GameCore.utils.yields.WaitFor(1f);
        itemsIn?.SetActive(true);
        VfxEffect?.SetActive(true);
        if (coinsCounter != null && roll != null)
            coinsCounter.value = roll.coins;
        yield return GameCore.utils.yields.WaitFor(0.5f);
        spawnItemsCS?.InitRewardItems(this);
    }
}

/// <summary>Pops the reward window's cells in one by one, then shows the close buttons.</summary>
public sealed class RewardWindowSpawnItems : Component
{
    public Entity? closeBtn;
    public Entity? closeBtn2;
    public Entity? coinHolder;

    /// <summary>Seconds between two cells.</summary>
    public float timeWait = 0.5f;

    public Entity? CloseButt => closeBtn;

    public Entity? CloseButt2 => closeBtn2;

    public void ShowClose(bool shown)
    {
        closeBtn?.SetActive(shown);
        closeBtn2?.SetActive(shown);
    }

    public void InitRewardItems(RewardWindow window)
    {
        entity.SetActive(true);
        StartRoutine(PopIn(window.GetItems()));
    }

    private IEnumerator PopIn(List<Entity> cells)
    {
        coinHolder?.SetActive(true);
        foreach (var cell in cells)
        {
            yield return GameCore.utils.yields.WaitFor(timeWait);
            MenuSound.Play(db => db.shop_coin_collect);
            while (cell.transform.localScale.X <= 1f)
            {
                var s = cell.transform.localScale;
                cell.transform.localScale = new Vector3(s.X + 0.2f, s.Y + 0.2f, 1f);
                yield return null;
            }
            cell.transform.localScale = Vector3.One;
        }
        ShowClose(true);
    }
}
