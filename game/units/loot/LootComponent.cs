using System.Collections;
using System.Numerics;
using Constants.Items;
using Constants.MapData;
using GameEvents.Player;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Called with the item after each collection.</summary>
public delegate void PickUpData(ItemData item);

/// <summary>A unit's loot: on an enemy the drops it throws when killed, on the hero the run's bag.</summary>
public class LootComponent : Component
{
    private const float ThrowLift = 0.5f;
    private const float BoostHeight = 0.5f;
    private const float Percent = 100f;

    /// <summary>Pauses between throws: a draw below this waits a frame, else draw / 100 seconds.</summary>
    private const int PauseDraws = 15;
    private const int FramePauseDraws = 5;

    /// <summary>Outer radius of the throw.</summary>
    public float dropRange = 1f;

    /// <summary>The template's own table; none takes the world's mob table.</summary>
    public ADropList? customDrop;

    /// <summary>The template's own amount rule; none takes the world's mob rule.</summary>
    public ADropModifier? customModifier;

    [NotCopied] public PickUpData? OnPickUp;

    /// <summary>Collected amount per item definition, in the order first collected.</summary>
    [NotCopied] public readonly OrderedDictionary<ItemData, int> Storage = [];

    /// <summary>Run experience: the coins collected since the unit's set-up.</summary>
    [NotCopied] public int expirience;

    [NotCopied] protected AUnit? unit;
    [NotCopied] protected Routine? dropRoutine;
    [NotCopied] protected ADropList? dropListInfo;
    [NotCopied] protected ADropModifier? dropModifier;
    [NotCopied] protected List<DropItemInfo> dropList = [];
    [NotCopied] protected List<DropItemInfo> regularDropList = [];

    public Routine? dropProgress => dropRoutine;

    public ADropList? DropListInfo => dropListInfo;

    public ADropModifier? DropModifier => dropModifier;

    /// <summary>Stored definitions other than coins and crystals.</summary>
    public int dropCount
    {
        get
        {
            var count = 0;
            foreach (var item in Storage.Keys)
            {
                if (item.drop is not (Constants.Items.Drop.Coin or Constants.Items.Drop.Crystal))
                    count++;
            }
            return count;
        }
    }

    public int GetItemsCount() => Storage.Count;

    public int GetCount(ItemData item) => Storage.GetValueOrDefault(item);

    public int GetCount(Drop kind)
    {
        var sum = 0;
        foreach (var (item, count) in Storage)
        {
            if (item.drop == kind)
                sum += count;
        }
        return sum;
    }

    /// <summary>Per spawn: run experience back to 0 and the tables chosen; the bag keeps its contents.</summary>
    public virtual void Init()
    {
        expirience = 0;
        var world = GameCore.battle.world.CurrentWorld;
        dropListInfo = customDrop ?? world?.MobsDropData;
        dropModifier = customModifier ?? world?.MobsDropModifier;
        dropList = dropListInfo?.everyTimeDrop ?? [];
        regularDropList = dropListInfo?.dropList ?? [];
    }

    /// <summary>The death drop: the throwing routine, then the boost roll.</summary>
    public virtual void Drop()
    {
        dropRoutine = StartRoutine(DropProgress());
        DropBoost();
    }

    public virtual IEnumerator DropProgress()
    {
        var globals = GameCore.config.globals;
        var world = GameCore.battle.world;
        var chanceFactor = 1f;
        var countFactor = 1f;
        if (world.currentMapType == MapListType.HardcoreMap)
        {
            countFactor = globals.hardcoreDropCountModifier;
            chanceFactor = globals.hardcoreDropChanceModifier;
        }
        var level = world.currentMapLevel;
        var from = unit.Exists() ? unit.position : transform.position;
        var moreDrop = MoreDropSkills();
        foreach (var entry in dropList)
        {
            if (!Rolls(entry.DropChance * chanceFactor, entry.DropChance))
                continue;
            var n = (int)(entry.DropCount * countFactor);
            if (dropModifier != null)
                n = dropModifier.Modify(entry.DropData!.drop, n, level);
            yield return Throw(entry, MoreDrop(n, entry, moreDrop), from);
        }
        if (dropListInfo != null && dropListInfo.RegularDropTriggerChance > Host.Current.Random.Range(0f, Percent))
            yield return RegularDropProgress();
        dropRoutine = null;
    }

    public virtual IEnumerator RegularDropProgress()
    {
        var from = unit.Exists() ? unit.position : transform.position;
        var moreDrop = MoreDropSkills();
        var dropped = 0;
        var max = dropListInfo?.RegularDropMaxCount ?? 0;
        foreach (var entry in regularDropList)
        {
            if (dropped >= max)
                break;
            if (!Rolls(entry.DropChance, entry.DropChance))
                continue;
            dropped++;
            yield return Throw(entry, MoreDrop(entry.DropCount, entry, moreDrop), from);
        }
        dropRoutine = null;
    }

    /// <summary>Throws one entry's full count without a chance roll.</summary>
    public IEnumerator DropItem(DropItemInfo entry)
    {
        var from = unit.Exists() ? unit.position : transform.position;
        yield return Throw(entry, MoreDrop(entry.DropCount, entry, MoreDropSkills()), from);
    }

    /// <summary>The boost roll; its factor is the hardcore chance factor on every map.</summary>
    public void DropBoost()
    {
        if (dropListInfo == null || dropListInfo.boostList.Count == 0)
            return;
        var chance = dropListInfo.boostChance * GameCore.config.globals.hardcoreDropChanceModifier;
        if (Host.Current.Random.Range(0f, Percent) > chance)
            return;
        var boost = GameCore.utils.objects.GetOrCreateObject(dropListInfo.boostList.exRandomItem()!);
        boost.GetComponent<ADrop>()?.Init(null, 1, Vector3.Zero);
        var p = unit.Exists() ? unit.position : transform.position;
        boost.transform.position = p with { Y = BoostHeight };
    }

    /// <summary>Adds a collected amount to the bag; coins also count as run experience. Once the end of the run is on
    /// screen its take is settled, so a coin still in flight is not added: what the window shows is what is paid.</summary>
    public void Collect(ItemData item, int count)
    {
        if (GameCore.ui.battle.battleWindowsController is { isRunOver: true })
            return;
        Storage.TryAdd(item, 0);
        if (item.drop == Constants.Items.Drop.Coin)
            expirience += count;
        Storage[item] += count;
        GameCore.events.Trigger(new ItemRecieved { player = unit as PlayerUnit, item = item, count = count });
        OnPickUp?.Invoke(item);
    }

    /// <summary>Pays from the stored definitions of the currency's kind, first to last, leaving none below 0; false,
    /// and nothing taken, when they hold less than the price.</summary>
    public bool TakeMoney(Currency currency, int count)
    {
        var kind = currency == Currency.Soft ? Constants.Items.Drop.Coin : Constants.Items.Drop.Crystal;
        if (GetCount(kind) < count || !Holds(kind))
            return false;
        var left = count;
        for (var i = 0; i < Storage.Count && left > 0; i++)
        {
            var (item, stored) = Storage.GetAt(i);
            if (item.drop != kind)
                continue;
            var take = Math.Min(stored, left);
            Storage.SetAt(i, stored - take);
            left -= take;
        }
        return true;
    }

    protected override void OnCreate() => unit = GetComponent<AUnit>();

    /// <summary>The stack put into one drop: 10, 5 or 3 units of a stacking kind while more than that remain.</summary>
    public static int StackSize(int remaining) => remaining switch
    {
        > 10 => 10,
        > 5 => 5,
        > 3 => 3,
        _ => 1,
    };

    private bool Holds(Drop kind)
    {
        foreach (var item in Storage.Keys)
        {
            if (item.drop == kind)
                return true;
        }
        return false;
    }

    private static bool Rolls(float chance, float listedChance) =>
        listedChance >= Percent || Host.Current.Random.Range(0f, Percent) <= chance;

    private static int MoreDrop(int n, DropItemInfo entry, List<MoreDropSkill> skills)
    {
        foreach (var skill in skills)
            n = skill.CalcDropCount(n, entry.DropData!.drop);
        return n;
    }

    private static List<MoreDropSkill> MoreDropSkills()
    {
        var hero = GameCore.battle.units.mainPlayerRef;
        return hero.Exists() ? hero.skills.GetSkillsRef<MoreDropSkill>() : [];
    }

    /// <summary>Throws n units of the entry around the point, a stack at a time, with short pauses between.</summary>
    private IEnumerator Throw(DropItemInfo entry, int n, Vector3 from)
    {
        var item = entry.DropData!;
        var thrown = 0;
        var random = Host.Current.Random;
        while (thrown < n)
        {
            var r = random.Range(dropRange / 3f, dropRange);
            var offset = Vector3.UnitY * ThrowLift + VectorExtensions.RndDirection() * r;
            var copy = GameCore.utils.objects.GetOrCreateObject(item.itemPrefab);
            copy.transform.position = from + Vector3.UnitY * ThrowLift;
            var drop = copy.GetComponent<ADrop>()!;
            var k = drop.CanStack ? StackSize(n - thrown) : 1;
            drop.Init(item, k, from + offset);
            thrown += k;
            var j = random.Range(0, PauseDraws);
            yield return j < FramePauseDraws ? null : GameCore.utils.yields.WaitFor(j / Percent);
        }
    }
}
