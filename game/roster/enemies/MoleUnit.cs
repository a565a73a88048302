/*
 * Runs an enemy's digs and attacks as routines that wait on one another through shared fields.
 * MoveCoroutine holds Walk_WalkingRoutine for the whole dig and advances when the animator's
 * custom event sets digTrigger. Shoot_BasicAttack starts PreAttackRoutine, which waits for the
 * walking field to clear, picks weapon or bomb by range and, for a bomb, fills CurrentBomb. OnFire
 * then strikes or releases that bomb. OnInit, StopAI and OnBeforeDie go through EndMovesAndAttack,
 * which puts the unit back on the surface with nothing pending.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that travels underground: it digs in, stays hidden and untargetable for a while and comes up at
/// its destination. Close to the hero it hits with its weapon; from afar it grows a bomb in its hand and drops it.</summary>
public sealed class MoleUnit : EnemyUnit
{
    private const int DigInAnim = 4;
    private const int ComeUpAnim = 5;
    private const int BombThrowAnim = 6;
    private const float SurfacedRest = 1.5f;
    private const float ShadowFadeTime = 0.5f;
    private const float BombGrowTime = 0.5f;
    private const float MarkerHeight = 0.1f;
    private static readonly Vector3 HandOffset = new(0.3f, -0.4f, -0.2f);

    /// <summary>
    /// Seconds spent hidden, counted from the dig-in clip's trigger and not from the move order.
    /// </summary>
    public float UnderGroundTime = 2f;
    public Entity? Bomb;
    public Entity? BombHighlight;

    /// <summary>
    /// Raised by the animation event and polled by MoveCoroutine, which lowers it before each wait.
    /// </summary>
    [NotCopied] public bool digTrigger;
    /// <summary>
    /// Set in PreAttackRoutine and read later in OnFire, so range is judged when the attack starts,
    /// not when it lands.
    /// </summary>
    [NotCopied] public bool bombAttack;
    [NotCopied] public Routine? BombRoutine;
    [NotCopied] public Routine? MoveBombRoutine;
    [NotCopied] public Routine? preAttackRoutine;
    /// <summary>
    /// The bomb still in the hand, which this unit must either launch or store; null once OnFire
    /// has launched it.
    /// </summary>
    [NotCopied] public BulletBombComponent? CurrentBomb;
    [NotCopied] private Action? digTriggered;
    [NotCopied] private Vector3? shadowRestScale;

    /// <summary>The attack clip plays, or an attack waits for the mole to surface.</summary>
    public override bool Shoot_playingClip => playingClip || preAttackRoutine != null;

    public override void OnInit()
    {
        digTriggered ??= OnDigTrigger;
        if (animEvents != null)
        {
            // Removing the same delegate first keeps a single subscription when OnInit runs again
            // on a pooled unit.
            animEvents.OnCustomTrigger -= digTriggered;
            animEvents.OnCustomTrigger += digTriggered;
        }
        base.OnInit();
        // A mole pooled while underground comes back whole.
        EndMovesAndAttack();
        if (shadowSprite != null)
        {
            // Only the first init records the scale, since a later one may find the shadow shrunk
            // by a dig.
            shadowRestScale ??= shadowSprite.transform.localScale;
            shadowSprite.transform.localScale = shadowRestScale.Value;
        }
    }

    /// <summary>A dig once started goes to its end; later orders are ignored.</summary>
    public override void Walk_MoveToPosition(Vector3 target, bool checkBorders)
    {
        if (Walk_WalkingRoutine != null)
            return;
        Walk_WalkingRoutine = StartRoutine(MoveCoroutine(target, checkBorders));
    }

    /// <summary>Neither states nor the shared stops cut a dig; only the end of the AI or death does.</summary>
    public override void Walk_StopMovement(bool setToIdle) { }

    public override IEnumerator MoveCoroutine(Vector3 target, bool checkBorders)
    {
        var bar = HealthBar();
        // A trigger left over from an earlier clip would end the wait below at once.
        digTrigger = false;
        Animator_SetState(DigInAnim, 1f);
        StartRoutine(ShadowToggle(false));
        while (!digTrigger)
            yield return null;

        Selection(false);
        if (bar != null)
            bar.localScale = Vector3.Zero;
        digTrigger = false;
        // Digging in doesn't protect the mole; it becomes untargetable only here, after the clip's
        // trigger, and stays so until it surfaces.
        canBeAttacked = false;
        yield return GameCore.utils.yields.WaitFor(UnderGroundTime);

        digTrigger = false;
        canBeAttacked = true;
        // The unit doesn't travel while hidden: it stays at the old spot and jumps to the
        // destination here, so a dig cut short underground leaves it where it went in.
        position = target;
        StartRoutine(ShadowToggle(true));
        Animator_SetState(ComeUpAnim, 1f);
        if (bar != null)
            bar.localScale = Vector3.One;
        while (!digTrigger)
            yield return null;
        // Walk_WalkingRoutine stays set through this rest, so a waiting attack starts no sooner
        // than 1.5 seconds after the come-up trigger.
        yield return GameCore.utils.yields.WaitFor(SurfacedRest);
        Walk_WalkingRoutine = null;
    }

    public void OnDigTrigger() => digTrigger = true;

    /// <summary>Shrinks the shadow and the marker away (false) or grows them back (true).</summary>
    public IEnumerator ShadowToggle(bool state)
    {
        // Shadow and marker share one scale, taken from the marker; halfway through the 0.5
        // seconds both stand at half of it.
        var full = selectionHighlightScale;
        var from = state ? Vector3.Zero : full;
        var to = state ? full : Vector3.Zero;
        for (var elapsed = 0f; elapsed < ShadowFadeTime; elapsed += Time.deltaTime)
        {
            var scale = Vector3.Lerp(from, to, elapsed / ShadowFadeTime);
            if (shadowSprite != null)
                shadowSprite.transform.localScale = scale;
            if (selectionHighlight != null)
                selectionHighlight.transform.localScale = scale;
            yield return null;
        }
    }

    public override void Shoot_BasicAttack(AUnit unit, Vector3 targetPos, bool lookWhileAiming)
    {
        Shoot_basicTarget = unit;
        // A new order replaces one still waiting. The earlier bomb must go back first, because
        // PreAttackRoutine overwrites CurrentBomb.
        DropBomb();
        StopRoutine(preAttackRoutine);
        preAttackRoutine = null;
        preAttackRoutine = StartRoutine(PreAttackRoutine(lookWhileAiming));
    }

    /// <summary>Waits for the mole to surface, then swings or starts growing a bomb, by the target's distance.</summary>
    public IEnumerator PreAttackRoutine(bool lookWhileAiming)
    {
        while (Walk_WalkingRoutine != null)
            yield return null;
        var target = Shoot_basicTarget;
        // With no target left this is false, so OnFire falls through to the weapon strike.
        bombAttack = target.Exists() && !GameCore.battle.units.checkFarMeeleRange(this, target!);
        if (lookWhileAiming && target.Exists())
            Walk_LookAt(target!.position);
        // Read before the attack starts, which may change both values. The test uses playingClip
        // because Shoot_playingClip also counts preAttackRoutine, which is this very routine.
        var ready = Shoot_canShoot && !playingClip;
        Shoot_BasicAttackNoTarget();
        if (ready && bombAttack)
        {
            Animator_SetState(BombThrowAnim, 1f);
            CurrentBomb = GameCore.utils.objects.GetOrCreateObject(Bomb).GetComponent<BulletBombComponent>();
            if (CurrentBomb != null)
            {
                CurrentBomb.transform.position = Shoot_WeaponPosition;
                CurrentBomb.EnableVisuals();
                BombRoutine = StartRoutine(SpawnBomb());
                MoveBombRoutine = StartRoutine(MoveBomb());
            }
        }
        // One more frame with preAttackRoutine set keeps Shoot_playingClip true just after the
        // attack starts.
        yield return null;
        preAttackRoutine = null;
    }

    public IEnumerator SpawnBomb()
    {
        for (var elapsed = 0f; elapsed < BombGrowTime && CurrentBomb != null; elapsed += Time.deltaTime)
        {
            // Growth starts from zero whatever scale the pooled bomb had; 0.125 seconds in, it is
            // a quarter of full size.
            CurrentBomb.transform.localScale = Vector3.One * (elapsed / BombGrowTime);
            yield return null;
        }
        BombRoutine = null;
    }

    public IEnumerator MoveBomb()
    {
        while (CurrentBomb != null)
        {
            // The offset is added as a fixed vector, so it doesn't turn with the mole.
            CurrentBomb.transform.position = Shoot_WeaponPosition + HandOffset;
            yield return null;
        }
        MoveBombRoutine = null;
    }

    public override void OnFire()
    {
        if (!isAlive)
            return;
        GameCore.sounds.FX_PlayCustomShot(id);
        var damage = stats.GetStatValue(Stats.Damage);
        if (bombAttack)
        {
            StopRoutine(MoveBombRoutine);
            MoveBombRoutine = null;
            var bomb = CurrentBomb;
            if (bomb == null)
                return;
            var marker = GameCore.utils.objects.GetOrCreateObject(BombHighlight);
            // The marker takes the bomb's X and Z but a fixed height, wherever the hand is at that
            // moment.
            marker.transform.position = bomb.transform.position with { Y = MarkerHeight };
            marker.GetComponent<BulletHighlightComponent>()?.Setup().SetSize(1f).ScaleUp();
            bomb.Init(this, damage, 0, position, Vector3.Zero, 0, Constants.Damage.Type.Default);
            bomb.SetHighlight(marker);
            // Gives the bomb up, as DropBomb would otherwise pool one already launched. If
            // SpawnBomb is still growing it, that routine ends at its next step.
            CurrentBomb = null;
            return;
        }
        Strike(damage);
    }

    public override void StopAI()
    {
        base.StopAI();
        // At death the die clip is already playing.
        if (isAlive && !isDying)
            Animator_SetState(Animations.Idle, 1f);
        EndMovesAndAttack();
    }

    public override void OnBeforeDie()
    {
        base.OnBeforeDie();
        EndMovesAndAttack();
    }

    /// <summary>
    /// May be called at any stage of a dig. Stopping MoveCoroutine skips its own restoring steps,
    /// so they are made up for here; otherwise a mole cut off underground would stay untargetable
    /// and ignore further move orders.
    /// </summary>
    private void EndMovesAndAttack()
    {
        ClearAttack();
        StopRoutine(Walk_WalkingRoutine);
        Walk_WalkingRoutine = null;
        position = position with { Y = 0f };
        digTrigger = false;
        canBeAttacked = true;
        // A dead unit's bar is not brought back into view.
        if (isAlive)
            HealthBar()?.localScale = Vector3.One;
    }

    private void ClearAttack()
    {
        DropBomb();
        StopRoutine(preAttackRoutine);
        preAttackRoutine = null;
    }

    /// <summary>Puts a bomb still in the hand back in the pool.</summary>
    private void DropBomb()
    {
        StopRoutine(BombRoutine);
        StopRoutine(MoveBombRoutine);
        BombRoutine = null;
        MoveBombRoutine = null;
        if (CurrentBomb != null)
            GameCore.utils.objects.Store(CurrentBomb);
        CurrentBomb = null;
    }

    /// <summary>
    /// Null when there is no health controller or it holds no bar for this unit, so callers must
    /// check the result.
    /// </summary>
    private Transform? HealthBar()
    {
        var bars = GameCore.ui.battle.battlehealthController;
        return bars != null && bars.HasHealthBar(this) ? bars.GetHealthBarForUnit(this).transform : null;
    }
}
