/*
 * Carries an attack through two routines in turn: the aim grows the stripe and fixes targetSpot,
 * then OnFire starts the flight to that spot, which ends in a strike and the reload. The two
 * routine fields double as the unit's state, since Shoot_canShoot and Shoot_playingClip test them
 * for null. Whatever ends a routine must therefore clear its field too, or the unit would count as
 * busy for good. Damage by touch runs apart from all this.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>An enemy that aims a stripe as long as its reach, then flies over everything to where the hero stood and
/// strikes what is there. Touching it hurts at any time.</summary>
public sealed class FlyingUnit : EnemyUnit, IContactHandler, ITriggerHandler
{
    private const float AimTime = 0.75f;
    private const float StrikeRest = 0.5f;

    public SpriteRenderer? dashAim;
    public float airDashTime = 1f;

    [NotCopied] private Routine? airAttackRoutine;
    [NotCopied] private Routine? aimRoutine;
    /// <summary>
    /// Fixed when the aim ends, so a hero who moves afterwards can escape the strike.
    /// </summary>
    [NotCopied] private Vector3 targetSpot;

    public override bool Shoot_canShoot => base.Shoot_canShoot && airAttackRoutine == null;

    public override bool Shoot_playingClip => base.Shoot_playingClip || airAttackRoutine != null || aimRoutine != null;

    public override void Init(Entity? template, StatsComponent? statsComponent)
    {
        base.Init(template, statsComponent);
        EndRoutines();
        SetChargeView(false);
    }

    public override void Shoot_BasicAttack(AUnit unit, Vector3 targetPos, bool lookWhileAiming)
    {
        // A fallback: if the aim finds no target, the spot is the unit's own place.
        targetSpot = position;
        Shoot_basicTarget = unit;
        aimRoutine = StartRoutine(PreAttackAim());
    }

    public IEnumerator PreAttackAim()
    {
        SetChargeView(true);
        var target = Shoot_basicTarget;
        yield return StartRoutine(ChargeStripe.Grow(this, dashAim, AimTime, stats.GetStatValue(Stats.Range), () => Shoot_basicTarget));
        if (target != null)
            targetSpot = target.position;
        // The aim's field is cleared only after this call, so Shoot_playingClip stays true while
        // the attack is being started.
        Shoot_BasicAttackNoTarget();
        aimRoutine = null;
    }

    public override void OnFire()
    {
        if (Shoot_basicTarget != null && isAlive)
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            StartAirAttack(Shoot_basicTarget);
        }
        // The stripe goes even when no flight starts, for want of a target or because the unit is
        // dead.
        SetChargeView(false);
    }

    public void StartAirAttack(AUnit target) => airAttackRoutine = StartRoutine(AirAttack(target));

    /// <summary>
    /// Left empty because the flight starts the reload itself, after the landing.
    /// </summary>
    public override void OnReload() { }

    /// <summary>An eased flight to the spot, no farther than the reach, then a strike on the target if it is there.</summary>
    public IEnumerator AirAttack(AUnit target)
    {
        var r = stats.GetStatValue(Stats.Range);
        if (r <= 0f)
            r = 1f;
        // Pulls a spot that is too far back along the same line: 8 units away with a reach of 5
        // becomes 5 units away.
        if (Vector3.Distance(position, targetSpot) > r)
            targetSpot = position + Normalized(targetSpot - position) * r;
        var p = position;
        for (var t = 0f; t < airDashTime; t += Time.deltaTime)
        {
            // Each frame covers a share of the distance still left, and the share grows from 0 to
            // nearly a half; midway it is a quarter. The flight starts gently and slows as it
            // nears the spot.
            p = Vector3.Lerp(p, targetSpot, t / (2f * airDashTime));
            position = p;
            yield return null;
        }
        // The target's present place counts here, not the spot, so one that has walked off is not
        // struck.
        if (GameCore.battle.units.checkNearMeeleRange(this, target) && target.isAlive)
            target.TakeDamage(this, stats.GetStatValue(Stats.Damage), DamageType.Default, false);
        Animator_SetState(4, 1f);
        yield return GameCore.utils.yields.WaitFor(StrikeRest);
        Shoot_StartReloading(true);
        // One more frame passes with the field set, so no new attack can start in the frame the
        // reload begins.
        yield return null;
        airAttackRoutine = null;
    }

    public void OnContactBegin(Contact contact) => Touch(contact.other);

    public void OnTriggerEnter(Collider other) => Touch(other);

    public void OnTriggerExit(Collider other) { }

    public void SetChargeView(bool active)
    {
        // Showing and hiding both end a running aim, which is how Shoot_StopShooting cancels one;
        // a flight is not touched here.
        StopRoutine(aimRoutine);
        aimRoutine = null;
        dashAim?.entity.SetActive(active);
    }

    public override void Shoot_StopShooting()
    {
        base.Shoot_StopShooting();
        SetChargeView(false);
    }

    public override void OnBeforeDie()
    {
        EndRoutines();
        base.OnBeforeDie();
    }

    private void Touch(Collider other)
    {
        if (!isAlive)
            return;
        // Only a living hero is hurt, once for each contact or trigger that begins, and a dead
        // unit hurts nobody.
        var hero = other.entity.GetComponent<PlayerUnit>();
        if (hero != null && hero.isAlive)
            hero.TakeDamage(this, stats.GetStatValue(Stats.Damage), DamageType.Default, false);
    }

    private void EndRoutines()
    {
        StopRoutine(airAttackRoutine);
        StopRoutine(aimRoutine);
        airAttackRoutine = aimRoutine = null;
    }
}
