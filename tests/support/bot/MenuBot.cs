using Menu;
using Menu.Inventory;
using Menu.Shop;
using Menu.Talents;
using Menu.Tutorial;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Support.Bot;

/// <summary>Spends the time between runs as a careful player does, by taps alone and at a person's pace: it follows
/// the tutorial's hand, takes what the greeting windows give, puts on better equipment, opens packs, merges in the
/// forge, upgrades what it wears, takes a free talent, and plays. It never buys anything for money; when energy is
/// short it lets the clock run on until there is enough. Told to shop, it also spends its coins and gems in the shop
/// and sells there what the shop asks for.</summary>
public sealed class MenuBot(BotFinger finger, ManualClock clock)
{
    private const float Pace = 0.6f;
    private const int UpgradesPerVisit = 12;

    private static readonly string[] Greetings = ["button Collect", "button Take", "button OK"];

    private float nextTap;
    private const int ForgesPerVisit = 4;
    private const int ErrandTapsPerVisit = 80;
    private const int IslandTapsPerVisit = 5;
    private const int TalentTriesPerVisit = 3;
    private const int ShopTapsPerVisit = 12;

    /// <summary>Where a swipe of the shop's list starts and how far it pulls: on the list's margin, clear of its cards.</summary>
    private static readonly System.Numerics.Vector2 SwipeAt = new(40f, 1100f);
    private const float SwipeLength = 700f;

    private int upgrades;
    private int forges;
    private bool pulled;
    private int talentTries;
    private int errandTaps;
    private int islandTaps;
    private int shopTaps;
    private readonly HashSet<EquipItemData> refused = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the bot buys the shop's offers and chests and sells it what it asks for.</summary>
    public bool Shops { get; init; }

    /// <summary>Taps made on the last visit, for a test's message.</summary>
    public string LastTap { get; private set; } = "";

    /// <summary>A new visit to the menu: every errand may run again.</summary>
    public void Arrive()
    {
        upgrades = 0;
        forges = 0;
        pulled = false;
        talentTries = 0;
        errandTaps = 0;
        islandTaps = 0;
        shopTaps = 0;
        refused.Clear();
        nextTap = Time.unscaledTime + 1.5f;
    }

    /// <summary>One step before a frame of the menu scene.</summary>
    public void Step()
    {
        var now = Time.unscaledTime;
        // Asking for a controller the menu has not built yet would make an empty one.
        if (finger.Busy || now < nextTap || !MenuButtonsCtrl.IsAlive)
            return;
        nextTap = now + Pace;
        if (Entity.Find("advert") is { } _)
        {
            Tap("button " + AdPlaceholder.CLOSE);
            return;
        }
        // A new island is taken before the lesson's last Play, as a player who has just seen it rise would.
        if (Greet() || (HandOnPlay() && ChooseIsland()) || FollowTheHand())
            return;
        // While the lesson runs the bot does only what it teaches; errands have a budget of taps a visit, so that one
        // that cannot finish never keeps the bot from playing.
        var lesson = !GameCore.localData.Get<LocalData.Local_TutorialData>().MenuTutorFinish;
        if (errandTaps++ < ErrandTapsPerVisit && (lesson ? LearnTalent() : Equip() || OpenPacks() || Upgrade() || Forge() || LearnTalent() || Shop()))
            return;
        Play();
    }

    private bool Tap(string name)
    {
        if (Entity.Find(name)?.rectTransform is not { } widget || !finger.Tap(widget))
            return false;
        LastTap = name;
        return true;
    }

    private bool Tap(Component widget)
    {
        if (widget.entity.rectTransform is not { } rect || !finger.Tap(rect))
            return false;
        LastTap = widget.entity.name;
        return true;
    }

    /// <summary>While the tutorial points, the bot taps where its hand points and nothing else.</summary>
    private bool FollowTheHand()
    {
        var links = TutorialLinks.Instance;
        if (links == null || links.pointerHand is not { activeSelf: true } || links.th?.target is not { } target || target.entity.IsGone)
            return false;
        // A hand over a region rather than a button ("a talent", "an item") leaves the choice to the player.
        if (target.entity.name.EndsWith(" hint", StringComparison.Ordinal))
            return false;
        // Play with too little energy would only open the energy window over the hand: the wait is left to Play.
        if (HandOnPlay() && EnergyShort)
            return false;
        if (target.entity.rectTransform is { } rect)
        {
            finger.Tap(rect.ScreenCenter);
            LastTap = $"hand on {target.entity.name} at {rect.ScreenCenter}, lands on {Host.Current.Ui.TopTargetAt(rect.ScreenCenter)?.entity.name}, page {MenuButtonsCtrl.Instance.selectionID}, window {MenuWindowManager.Instance.CurrentWindow}";
        }
        return true;
    }

    private static bool HandOnPlay() =>
        TutorialLinks.Instance is { pointerHand.activeSelf: true } links && links.th?.target?.entity.name == "button Play";

    private bool Greet()
    {
        foreach (var name in Greetings)
        {
            if (Tap(name))
                return true;
        }
        return false;
    }

    private static InventoryManager Inventory => InventoryManager.Instance;

    private static bool PanelOpen => Inventory.prevWindow is { activeSelf: true };

    private bool OnPage(int page, string tab)
    {
        if (MenuButtonsCtrl.Instance.selectionID == page)
            return true;
        CloseAll();
        Tap("tab " + tab);
        return false;
    }

    private void CloseAll()
    {
        if (PanelOpen || MenuWindowManager.Instance.HasOpenedWindow)
            Tap("button " + KitIcons.Close.name);
    }

    /// <summary>How good a piece of equipment is to wear: rarity first, then level.</summary>
    public static int Worth(EquipItemData? item) => item == null ? -1 : (int)item.itemType * 100 + item.level;

    private static IEnumerable<PreviewItem?> Cells(EquipType kind) => kind switch
    {
        EquipType.Weapon or EquipType.Armor => [Inventory.equipmentCells[(int)kind]],
        EquipType.Acsessory => Inventory.acsessoryCells,
        _ => Inventory.artifactCells,
    };

    /// <summary>The worst worn piece of that kind, or none when a cell of the kind is free.</summary>
    private static PreviewItem? Weakest(EquipType kind, out bool free)
    {
        PreviewItem? weakest = null;
        free = false;
        foreach (var cell in Cells(kind))
        {
            if (cell == null)
                continue;
            if (cell.data == null)
                free = true;
            else if (weakest == null || Worth(cell.data) < Worth(weakest.data))
                weakest = cell;
        }
        return weakest;
    }

    private bool Equip()
    {
        if (Inventory.waitForElement)
        {
            // A swap is waiting for the cell to give up: the weakest of the pair.
            var item = Inventory.currItemData as EquipItemData;
            var cell = item == null ? null : Weakest(item.equipType, out _);
            return cell != null && Tap(cell);
        }
        var better = StorageManager.Instance.EquipTiles
            .Where(t => t.data != null && !refused.Contains(t.data) && IsBetter(t.data))
            .MaxBy(t => Worth(t.data));
        if (better == null)
            return false;
        if (!OnPage(MenuButtonsCtrl.HeroPage, "Hero"))
            return true;
        if (PanelOpen && ReferenceEquals(Inventory.currItemData, better.data))
        {
            if (Inventory.equipButt is { } equip && Tap(equip))
                return true;
            refused.Add(better.data!);
            CloseAll();
            return true;
        }
        if (PanelOpen)
        {
            CloseAll();
            return true;
        }
        if (!Tap(better))
            refused.Add(better.data!);
        return true;
    }

    private static bool IsBetter(EquipItemData item)
    {
        var weakest = Weakest(item.equipType, out var free);
        return free || Worth(item) > Worth(weakest?.data);
    }

    /// <summary>Packs in storage are opened, one tap each.</summary>
    private bool OpenPacks()
    {
        var pack = StorageManager.Instance.AllStorMats.FirstOrDefault(t => t.itData is PackItemData && t.entity.activeInHierarchy);
        if (pack == null)
            return false;
        if (!OnPage(MenuButtonsCtrl.HeroPage, "Hero"))
            return true;
        if (PanelOpen && Inventory.currItemData is PackItemData)
            return Tap("button Open") || Close();
        if (PanelOpen)
            return Close();
        return Tap(pack);
    }

    private bool Close()
    {
        CloseAll();
        return true;
    }

    /// <summary>Worn pieces are raised a level while coins and runes allow, a few a visit.</summary>
    private bool Upgrade()
    {
        if (upgrades >= UpgradesPerVisit)
            return false;
        if (PanelOpen && Inventory.itemIsEquip && Inventory.currItemData is EquipItemData)
        {
            if (Inventory.upgradeButt is { interactable: true } button && Tap(button))
            {
                upgrades++;
                return true;
            }
            return Close();
        }
        var cell = AllCells().FirstOrDefault(c => c?.data != null && CanUpgrade(c.data));
        if (cell == null)
            return false;
        if (!OnPage(MenuButtonsCtrl.HeroPage, "Hero"))
            return true;
        if (PanelOpen)
            return Close();
        upgrades++;
        if (Tap(cell))
            return true;
        upgrades = UpgradesPerVisit;
        return false;
    }

    private static IEnumerable<PreviewItem?> AllCells() =>
        Inventory.equipmentCells.Concat(Inventory.acsessoryCells).Concat(Inventory.artifactCells);

    private static bool CanUpgrade(EquipItemData item)
    {
        if (item.level >= item.MaxLevel)
            return false;
        var rune = StorageManager.Instance.AllStorMats.Find(t => t.itData!.type == (RuneEffect)(int)item.equipType);
        var cost = Inventory.Prices.GetUpgradeCost((int)item.itemType, item.level + 1);
        return (rune?.itData?.count ?? 0) >= item.RunsForUpgrade && GameCore.config.gameData.SoftCurrency >= cost;
    }

    /// <summary>A few times a visit: the forge gathers what it can merge, and merges it.</summary>
    private bool Forge()
    {
        if (forges >= ForgesPerVisit || MenuWindowManager.Instance.LockWnd)
            return false;
        var window = Entity.FindObjectOfType<ForgeWindow>();
        if (window == null || !window.entity.activeInHierarchy)
        {
            if (!OnPage(MenuButtonsCtrl.HeroPage, "Hero"))
                return true;
            if (PanelOpen)
                return Close();
            if (!Tap("button Forge"))
                forges = ForgesPerVisit;
            return true;
        }
        if (window.upData == null)
        {
            if (window.autoButt is { interactable: true } auto && !pulled)
            {
                pulled = true;
                return Tap(auto);
            }
            forges = ForgesPerVisit;
            return Close();
        }
        pulled = false;
        forges++;
        if (window.applyButt is { interactable: true } merge && Tap(merge))
            return true;
        forges = ForgesPerVisit;
        return Tap(window.revertButt!) || Close();
    }

    /// <summary>An open talent slot takes the first talent on offer.</summary>
    private bool LearnTalent()
    {
        var talents = TalentManager.Instance;
        if (talentTries >= TalentTriesPerVisit || talents == null || talents.IsFull || !talents.ShowTalents)
            return false;
        var talent = talents.Talents.FirstOrDefault(t => !t.isLock && t.IsOpened && !t.IsSelected);
        if (talent == null)
            return false;
        if (talents.Window is { } window && window.entity.activeInHierarchy)
        {
            talentTries++;
            return Tap("EquipTalentButton") || Close();
        }
        if (!OnPage(MenuButtonsCtrl.TalentsPage, "Talents"))
            return true;
        talentTries++;
        if (Tap(talent))
            return true;
        talentTries = TalentTriesPerVisit;
        return false;
    }

    /// <summary>A few times a visit: an equipment offer it can pay for is bought, a piece the shop asks for is sold,
    /// or a golden chest is bought for gems; the shop's list is swiped until the button shows.</summary>
    private bool Shop()
    {
        if (!Shops || shopTaps >= ShopTapsPerVisit || !ShopManager.IsAlive || ShopButton(ShopManager.Instance) is not { } button)
            return false;
        if (!OnPage(MenuButtonsCtrl.ShopPage, "Shop"))
            return true;
        if (PanelOpen || MenuWindowManager.Instance.HasOpenedWindow)
            return Close();
        shopTaps++;
        if (Tap(button))
            return true;
        // Below the middle of the screen the button is further down the list: pull the list up to it.
        var pull = button.rectTransform.ScreenCenter.Y < Stillshot.Engine.Ui.Canvas.ScreenSize.Y / 2f ? SwipeLength : -SwipeLength;
        finger.Swipe(SwipeAt, SwipeAt + new System.Numerics.Vector2(0f, pull));
        LastTap = "swipe of the shop";
        return true;
    }

    private static KitButton? ShopButton(ShopManager shop)
    {
        var model = GameCore.config.gameData;
        var record = GameCore.localData.Get<LocalData.Local_ShopData>();
        if (shop.buyNewItemManager is { } offers)
        {
            var saved = record.GetBuyItemsList();
            for (var i = 0; i < saved.Count && i < offers.itemsData.Count && i < offers.buttons.Count; i++)
            {
                var gems = offers.itemsData[i].itemType == ItemType.Rare;
                if (!saved[i].itemState && offers.buttons[i].interactable && (gems ? model.HardCurrency : model.SoftCurrency) >= offers.prises[i])
                    return offers.buttons[i];
            }
        }
        if (shop.exchangeItems is { } sales)
        {
            var saved = record.GetSellItemsList();
            for (var i = 0; i < saved.Count && i < sales.buttons.Count; i++)
            {
                if (!saved[i].itemState && sales.buttons[i].interactable && sales.sellSlots[i].activeSelf)
                    return sales.buttons[i];
            }
        }
        var golden = shop.chestButtons.FirstOrDefault(b => b.RewardType == RewardType.GoldChest);
        return golden != null && golden.type == ButtonType.buyByGems && model.HardCurrency >= golden.cost
            ? golden.entity.GetComponent<KitButton>()
            : null;
    }

    /// <summary>The island played is the first one not yet finished: a finished one makes the bot tap the next.</summary>
    private bool ChooseIsland()
    {
        var map = MapController.Instance;
        var worlds = GameCore.localData.Get<LocalData.Local_WorldsData>();
        var wanted = map.mapElements.FirstOrDefault(e => !worlds.IsWorldDone((int)e.WorldID, MapController.DoneStage));
        if (wanted == null || ReferenceEquals(map.curElement, wanted) || islandTaps >= IslandTapsPerVisit)
            return false;
        islandTaps++;
        if (Stillshot.Engine.Render.Camera.main is not { } camera)
            return false;
        var at = camera.WorldToScreenPoint(wanted.transform.position);
        finger.Tap(new System.Numerics.Vector2(at.X, at.Y));
        var ray = Host.Current.Physics.ScreenRay?.Invoke(new System.Numerics.Vector2(at.X, at.Y));
        var hits = ray is { } r && Stillshot.Engine.Physics.Physics.Raycast(r.origin, r.direction, out var hit) ? hit.entity.name : "nothing";
        LastTap = $"island {wanted.locationName} at {at}, hits {hits}";
        nextTap = Time.unscaledTime + 1.5f;
        return true;
    }

    private static bool EnergyShort => EnergyController.Instance is { } energy && energy.CurrentEnergy < energy.needToLoadEnergy;

    private void Play()
    {
        if (!OnPage(MenuButtonsCtrl.MapPage, "Map"))
            return;
        if (PanelOpen || MenuWindowManager.Instance.HasOpenedWindow)
        {
            CloseAll();
            return;
        }
        if (ChooseIsland())
            return;
        if (EnergyShort)
        {
            // No store, no advert: the player comes back later.
            var energy = EnergyController.Instance!;
            var missing = energy.needToLoadEnergy - energy.CurrentEnergy;
            clock.Advance(TimeSpan.FromSeconds(missing * energy.OnePointTime + 5));
            return;
        }
        Tap("button Play");
    }
}
