using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using LevelCleared = GameEvents.Map.LevelCleared;

namespace Stillshot.Game;

/// <summary>What both boss chests share. A killed boss throws the chest to the middle of its map; from then on the
/// exit gate stays shut. At level clear the chest waits for the hero (or a few seconds), flies into the HUD's chest
/// icon and opens there: it rolls the after-boss rewards into the hero's loot and opens the reward window, which
/// takes over keeping the gate shut until it is closed.</summary>
/// <remarks>From the start of its flight until its reward window has closed, the chest holds the window queue, so no
/// queued window (a skill choice of the same level clear) shows over the chest or its rewards.</remarks>
public abstract class ABossChest : ADrop, ITriggerHandler
{
    private const float WindowPoll = 0.25f;
    private const float SwayWidth = 2.5f;
    private const float NoiseScale = 0.15f;
    private const float FlightGrowth = 3f;

    /// <summary>Seconds the chest waits for the hero before it collects itself.</summary>
    public float takeDropDelay = 5f;

    public Entity? poofVfx;

    /// <summary>The pick-up area; off until the collection starts.</summary>
    public SphereCollider? chestCollider;

    [NotCopied] protected Routine? forceOpenWndRoutine;
    [NotCopied] protected Vector3 defaultScale = Vector3.One;
    [NotCopied] private Action<LevelCleared>? closeGate;
    [NotCopied] private bool opened;
    [NotCopied] private bool holdingQueue;

    /// <summary>Whether the chest has opened since it was thrown.</summary>
    public bool isOpened => opened;

    /// <summary>Seconds of the flight into the HUD.</summary>
    protected abstract float FlightTime { get; }

    /// <summary>How many run skills the opening gives.</summary>
    protected abstract int SkillsToRoll(BossDropList list);

    /// <summary>Whether one material may be drawn twice in one opening.</summary>
    protected abstract bool MaterialsRepeat { get; }

    protected override void OnCreate()
    {
        base.OnCreate();
        chestCollider ??= GetComponent<SphereCollider>();
    }

    public override void Init(ItemData? info, int count, Vector3 target)
    {
        opened = false;
        base.Init(info, count, target);
        if (chestCollider != null)
            chestCollider.enabled = false;
        defaultScale = transform.localScale;
        closeGate ??= CloseGate;
        GameCore.events.Unsubscribe(closeGate);
        GameCore.events.Subscribe(closeGate);
        Floor?.KeepGateShut(this);
    }

    /// <summary>The level-clear handler: shuts the gate once more, unless the chest has opened meanwhile.</summary>
    public virtual void CloseGate(LevelCleared _)
    {
        StopClosingGate();
        if (!opened)
            Floor?.OpenGateCollider(false);
    }

    /// <summary>At level clear: at once when the hero stands at the chest, else the pick-up area is armed and the
    /// chest collects itself after <see cref="takeDropDelay"/>.</summary>
    public override void CollectStart(AUnit owner)
    {
        var hero = HeroAtChest();
        if (hero != null)
        {
            CollectDrop(hero);
            return;
        }
        forceOpenWndRoutine = StartRoutine(TakeDropDelay(owner));
        if (chestCollider != null)
            chestCollider.enabled = true;
    }

    public IEnumerator TakeDropDelay(AUnit player)
    {
        yield return GameCore.utils.yields.WaitFor(takeDropDelay);
        forceOpenWndRoutine = null;
        CollectDrop(player);
    }

    public virtual void CollectDrop(AUnit player)
    {
        if (MoveRoutine != null || opened)
            return;
        StopRoutine(forceOpenWndRoutine);
        forceOpenWndRoutine = null;
        MoveRoutine = StartRoutine(MoveToOwner(player));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (chestCollider is { enabled: true } && other.entity.GetComponent<PlayerUnit>() is { } hero)
            CollectDrop(hero);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Into the HUD's chest icon, once no battle window is open.</summary>
    public override IEnumerator MoveToOwner(AUnit owner)
    {
        var windows = GameCore.ui.battle.battleWindowsController;
        windows?.HoldQueue(this);
        holdingQueue = windows != null;
        var icon = GameCore.ui.battle.battleInfoController?.EpicChestPos;
        var forward = icon != null ? icon.forward : Vector3.Zero;
        var poll = GameCore.utils.yields.WaitFor(WindowPoll);
        while (windows != null && windows.isActiveWindow)
            yield return poll;
        BeginFlight();
        var elapsed = 0f;
        while (elapsed < FlightTime)
        {
            var f = elapsed / FlightTime;
            var goal = (icon != null ? icon.position : d_position) + forward;
            d_position = Mathx.Lerp(d_position, goal, f);
            transform.localScale = defaultScale * (f * FlightGrowth);
            yield return null;
            elapsed += Time.deltaTime;
        }
        OnCollect(owner);
        EndFlight();
        MoveRoutine = null;
    }

    /// <summary>The toss to the middle of the current map, swaying sideways by noise on the way.</summary>
    public override IEnumerator MoveAfterDrop(Vector3 target)
    {
        var map = GameCore.battle.map.CurrentMap;
        if (map == null)
            yield break;
        var start = d_position;
        var middle = map.MapGridToWorldCoords(map.width / 2, map.height / 2);
        var side = Vector3.Cross((start - middle).Normalized(), Vector3.UnitY);
        var duration = onDropTween != null ? onDropTween.duration : 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var u = elapsed / duration;
            var here = d_position;
            var noise = Perlin.Noise(here.X * NoiseScale, here.Z * NoiseScale);
            var point = Mathx.Lerp(start, middle, u) + side * ((noise - 0.5f) * SwayWidth * (0.5f - MathF.Abs(0.5f - u)) * 2f);
            d_position = here.Y == 0f ? point : point with { Y = here.Y };
            yield return null;
            elapsed += Time.deltaTime;
        }
    }

    /// <summary>The opening: the rewards go into the hero's loot and the reward window opens with their list. A
    /// pool or list that is empty only leaves its reward out.</summary>
    public override void OnCollect(AUnit owner)
    {
        opened = true;
        StopClosingGate();
        var rewards = RollRewards(owner);
        if (poofVfx != null)
        {
            var fx = GameCore.utils.objects.GetOrCreateObject(poofVfx);
            fx.transform.position = d_position;
            fx.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
        }
        transform.localScale = defaultScale;
        DropSounds.Play(GameCore.config.soundsDB.battle_bossChestTake_clips);
        var windows = GameCore.ui.battle.battleWindowsController;
        if (windows != null)
        {
            var window = windows.ForceOpen<BossVictoryWindow>(rewards);
            // The window keeps the gate shut and the queue held until it is closed.
            Floor?.KeepGateShut(window);
            windows.HoldQueue(window);
        }
        Floor?.ReleaseGate(this);
        ReleaseQueue();
        Leave();
        transform.localScale = defaultScale;
    }

    /// <summary>Rolls what the opening gives: skills, maybe a piece of equipment, then materials.</summary>
    public List<RewardHolder> RollRewards(AUnit owner)
    {
        var rewards = new List<RewardHolder>();
        var list = GameCore.battle.world.CurrentWorld?.getBossDrop();
        if (list == null)
            return rewards;
        var random = Host.Current.Random;
        var total = random.Range(list.afterBossWindow_totalDropCountMin, list.afterBossWindow_totalDropCountMax);
        var skills = SkillsToRoll(list);
        for (var i = 0; i < skills; i++)
        {
            var skill = GameCore.battle.world.GetRandomSkill();
            if (skill == null)
                break;
            skill.Init(owner);
            if (owner is PlayerUnit hero)
                GameCore.events.Trigger(new GameEvents.Player.SkillSelected { player = hero, skill = skill });
            rewards.Add(new RewardHolder(skill, 1));
        }
        var n = skills > 0 ? total - skills : total;
        if (list.afterBossWindow_equip.Count > 0 && list.afterBossWindow_equipDropChance > random.Range(0f, 100f))
        {
            var equip = list.afterBossWindow_equip.exRandomItem()!;
            owner.loot.Collect(equip, 1);
            rewards.Add(new RewardHolder(equip, 1));
            n--;
        }
        var pool = MaterialsRepeat ? list.afterBossWindow_regularDrop : [.. list.afterBossWindow_regularDrop];
        while (n > 0 && pool.Count > 0)
        {
            var index = random.Range(0, pool.Count);
            var entry = pool[index];
            if (!MaterialsRepeat)
                pool.RemoveAt(index);
            n--;
            if (entry.material == null)
                continue;
            var amount = entry.countVariants.exRandomItem();
            owner.loot.Collect(entry.material, amount);
            rewards.Add(new RewardHolder(entry.material, amount));
        }
        return rewards;
    }

    protected virtual void BeginFlight()
    {
    }

    protected virtual void EndFlight()
    {
    }

    /// <summary>The hero when he stands at the chest now.</summary>
    protected abstract PlayerUnit? HeroAtChest();

    protected void StopClosingGate()
    {
        if (closeGate != null)
            GameCore.events.Unsubscribe(closeGate);
    }

    protected override void OnDisable()
    {
        // A chest parked before it opened lets go of what it held, so the gate and the queue are not stuck.
        StopClosingGate();
        ReleaseQueue();
        if (!opened)
            Floor?.ReleaseGate(this);
    }

    private void ReleaseQueue()
    {
        if (!holdingQueue)
            return;
        holdingQueue = false;
        GameCore.ui.battle.battleWindowsController?.ReleaseQueue(this);
    }

    private static FloorComponent? Floor => GameCore.battle.map.CurrentMap?.mapComponent;
}
