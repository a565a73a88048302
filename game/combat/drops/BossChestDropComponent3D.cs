/*
 * Drives the animator and the window lock around the collection sequence of ABossChest. Init
 * starts an idle loop of jumps; the toss, the level clear and the collection each stop it through
 * the shared stateAnim handle. Once the base flight finds no window open, BeginFlight locks the
 * windows and shows the open state; EndFlight runs after the rewards are handed out. EndFlight or
 * OnDisable, whichever comes first, releases the lock.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using LevelCleared = GameEvents.Map.LevelCleared;

namespace Stillshot.Game;

/// <summary>The animated boss chest: it jumps now and then while it waits, bursts open on its flight, gives the boss
/// table's number of skills and never the same material twice.</summary>
public sealed class BossChestDropComponent3D : ABossChest
{
    public const string AnimationState = "AnimatorState";
    private const float Flight = 1f;
    private const float MinIdle = 1.5f;
    private const float MaxIdle = 3f;

    public enum ChestState
    {
        /// <summary>
        /// The state setter passes these numbers to the animator, so they must match its
        /// transitions.
        /// </summary>
        Idle = 0,
        Jump = 1,
        Open = 2,
    }

    public Animator? chestAnim;
    public ParticleSystem? chestOpenParticles;

    [NotCopied] private Routine? stateAnim;
    [NotCopied] private ChestState current;
    [NotCopied] private bool lockingWindows;

    protected override float FlightTime => Flight;

    /// <summary>
    /// The base then draws from a copy of the table and removes each drawn entry: 3 entries with 5
    /// draws left give at most 3 material rewards.
    /// </summary>
    protected override bool MaterialsRepeat => false;

    public ChestState state
    {
        get => current;
        set
        {
            current = value;
            chestAnim?.SetInteger(AnimationState, (int)value);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        chestAnim ??= GetComponentInChildren<Animator>();
    }

    public override void Init(ItemData? info, int count, Vector3 target)
    {
        base.Init(info, count, target);
        state = ChestState.Idle;
        StopRoutine(stateAnim);
        stateAnim = StartRoutine(IdleChest());
        chestOpenParticles?.Stop(true);
    }

    public override void CloseGate(LevelCleared e)
    {
        base.CloseGate(e);
        StopRoutine(stateAnim);
        stateAnim = null;
    }

    public override void CollectDrop(AUnit player)
    {
        // Stopped first, or the idle loop could replace the open state with Jump or Idle during
        // the flight.
        StopRoutine(stateAnim);
        stateAnim = null;
        base.CollectDrop(player);
    }

    public override IEnumerator MoveAfterDrop(Vector3 target)
    {
        StopRoutine(stateAnim);
        stateAnim = null;
        state = ChestState.Idle;
        yield return base.MoveAfterDrop(target);
    }

    public IEnumerator IdleChest()
    {
        var random = Host.Current.CosmeticRandom;
        // Runs until its routine is stopped; Jump is held for one frame before Idle returns.
        while (true)
        {
            yield return GameCore.utils.yields.WaitFor(random.Range(MinIdle, MaxIdle));
            state = ChestState.Jump;
            yield return null;
            state = ChestState.Idle;
        }
    }

    protected override int SkillsToRoll(BossDropList list) => list.afterBossWindow_skillCount;

    protected override PlayerUnit? HeroAtChest()
    {
        var hero = GameCore.battle.units.mainPlayerRef;
        // The radius is used unscaled and its edge is outside: with radius 2, a hero 2 units away
        // gives null, and the base arms the pick-up area.
        if (!hero.Exists() || chestCollider == null || Vector3.Distance(hero.position, d_position) >= chestCollider.radius)
            return null;
        // Taken on the spot: the level clear finds it open and does not shut the gate again.
        StopClosingGate();
        return hero;
    }

    protected override void BeginFlight()
    {
        GameCore.ui.battle.battleWindowsController?.LockWindows(true);
        lockingWindows = true;
        state = ChestState.Open;
        if (chestOpenParticles == null)
            return;
        chestOpenParticles.Stop(true);
        chestOpenParticles.Play();
    }

    protected override void EndFlight()
    {
        UnlockWindows();
        state = ChestState.Jump;
    }

    protected override void OnDisable()
    {
        // Parked in mid-flight (the map changed under it): the lock it set for the flight must not outlive it.
        UnlockWindows();
        base.OnDisable();
    }

    private void UnlockWindows()
    {
        // Without the flag, a chest parked before its flight would release a lock it never set.
        if (!lockingWindows)
            return;
        lockingWindows = false;
        GameCore.ui.battle.battleWindowsController?.LockWindows(false);
    }
}
