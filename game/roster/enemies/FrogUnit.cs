using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that leaps in an arc to its destination. A long leap is marked on the ground beforehand and
/// splashes every foe near the landing; its attack is a fan of bullets sent one after another.</summary>
public sealed class FrogUnit : EnemyUnit
{
    private const int LandingAnim = 4;
    private const float MarkGrace = 0.5f;
    private const float LandingRest = 1f;
    private const float LandingClipAt = 0.9f;
    private const float MarkerHeight = 0.15f;
    private const float LandVfxLife = 1.5f;

    public Entity? OnLandVfx;
    public Entity? LandHighlight;
    public float MinBoomDistance = 3f;
    public Entity? Bullet;
    public float BulletsFireAngle = 90f;
    public float BulletsDelay = 0.1f;

    [NotCopied] public Routine? attackRoutine;
    [NotCopied] public Routine? preAttackRoutine;
    [NotCopied] public Entity? highlightObject;

    /// <summary>The attack clip plays, or an attack waits for the frog to land.</summary>
    public override bool Shoot_playingClip => playingClip || preAttackRoutine != null;

    public override void OnInit()
    {
        base.OnInit();
        // A frog pooled in mid-leap or mid-fan comes back idle.
        EndMovesAndAttack();
    }

    /// <summary>A leap once started goes to its end; later orders are ignored.</summary>
    public override void Walk_MoveToPosition(Vector3 target, bool checkBorders)
    {
        if (Walk_WalkingRoutine != null)
            return;
        base.Walk_MoveToPosition(target, checkBorders);
    }

    /// <summary>Neither states nor the shared stops cut a leap; only the end of the AI or death does.</summary>
    public override void Walk_StopMovement(bool setToIdle) { }

    public override IEnumerator MoveCoroutine(Vector3 target, bool checkBorders)
    {
        var speed = stats.GetStatValue(Stats.Speed);
        var distance = Vector3.Distance(position, target);
        var flight = speed > 0f ? distance / speed : 0f;
        var boom = distance > MinBoomDistance;
        if (boom)
        {
            highlightObject = GameCore.utils.objects.GetOrCreateObject(LandHighlight);
            highlightObject.GetComponent<BulletHighlightComponent>()?.SetSize(2f * stats.GetStatValue(Stats.SplashRadius)).ScaleUp();
            highlightObject.transform.position = target with { Y = MarkerHeight };
            yield return GameCore.utils.yields.WaitFor(MarkGrace);
        }

        Animator_SetState(Animations.Run, 1f);
        var from = Shoot_WeaponPosition;
        var peak = (from + target) / 2f + Vector3.UnitY * (distance * 0.25f + 1f);
        var landing = false;
        for (var t = 0f; t < flight;)
        {
            var q = t / flight;
            position = Vector3.Lerp(Vector3.Lerp(from, peak, q), Vector3.Lerp(peak, target, q), q);
            Walk_LookAt(target);
            yield return null;
            t += Time.deltaTime;
            if (!landing && q > LandingClipAt)
            {
                landing = true;
                Animator_SetState(LandingAnim, 1f);
            }
        }

        Animator_SetState(Animations.Idle, 1f);
        if (boom)
        {
            BoomOnLand();
            ReturnMarker();
        }
        yield return GameCore.utils.yields.WaitFor(LandingRest);
        Walk_WalkingRoutine = null;
    }

    /// <summary>The landing splash: an effect and a hit on every foe within the splash radius.</summary>
    public void BoomOnLand()
    {
        var radius = stats.GetStatValue(Stats.SplashRadius);
        if (OnLandVfx != null)
        {
            var vfx = GameCore.utils.objects.GetOrCreateObject(OnLandVfx);
            vfx.transform.position = position;
            (vfx.GetComponent<DelayedObjectDestroyer>() ?? vfx.AddComponent<DelayedObjectDestroyer>()).InitDefault(LandVfxLife);
        }
        var damage = stats.GetStatValue(Stats.Damage);
        foreach (var enemy in GameCore.battle.units.getEnemiesInRange(this, radius))
        {
            if (enemy.isAlive)
                enemy.TakeDamage(this, damage, Constants.Damage.Type.Default, false);
        }
    }

    public override void Shoot_BasicAttack(AUnit unit, Vector3 targetPos, bool lookWhileAiming)
    {
        Shoot_basicTarget = unit;
        StopRoutine(preAttackRoutine);
        preAttackRoutine = null;
        preAttackRoutine = StartRoutine(PreAttackRoutine());
    }

    /// <summary>Waits for the frog to land, then turns to the target and plays the attack.</summary>
    public IEnumerator PreAttackRoutine()
    {
        while (Walk_WalkingRoutine != null)
            yield return null;
        if (Shoot_basicTarget.Exists())
            Walk_LookAt(Shoot_basicTarget!.position);
        Shoot_BasicAttackNoTarget();
        yield return null;
        preAttackRoutine = null;
    }

    public override void OnFire()
    {
        if (!isAlive)
            return;
        StopRoutine(attackRoutine);
        attackRoutine = null;
        attackRoutine = StartRoutine(Attack());
    }

    /// <summary>The frog stays in its attack until the fan is out.</summary>
    public override void OnReload() { }

    /// <summary>The fan, one bullet after another from the left edge to the right.</summary>
    public IEnumerator Attack()
    {
        var n = stats.GetStatValue(Stats.BulletCount);
        var forward = transform.forward;
        var start = position + GameCore.config.globals.GetBulletOverGroundVector();
        var damage = stats.GetStatValue(Stats.Damage);
        var step = n > 1f ? BulletsFireAngle / (n - 1f) : 0f;
        var first = n > 1f ? -0.5f * BulletsFireAngle : 0f;
        var wait = GameCore.utils.yields.WaitFor(BulletsDelay);
        for (var i = 0; i < n; i++)
        {
            var direction = Vector3.Transform(forward, Angles.Euler(0f, first + step * i, 0f));
            GameCore.sounds.FX_PlayCustomShot(id);
            var bullet = GameCore.utils.objects.GetOrCreateObject(Bullet).GetComponent<ABullet>();
            bullet?.Init(this, damage, 0, start, direction, 1, Constants.Damage.Type.Default);
            skills.OnShoot(Shoot_basicTarget, damage, 0, start, direction, 1);
            yield return wait;
        }
        playingClip = false;
        attackRoutine = null;
    }

    public override void StopAI()
    {
        base.StopAI();
        // At death the die clip is already playing.
        if (isAlive && !isDying)
            Animator_SetState(Animations.Idle, 1f);
        EndMovesAndAttack();
        playingClip = false;
    }

    public override void OnBeforeDie()
    {
        base.OnBeforeDie();
        EndMovesAndAttack();
    }

    private void EndMovesAndAttack()
    {
        ReturnMarker();
        EndAttack();
        StopRoutine(Walk_WalkingRoutine);
        Walk_WalkingRoutine = null;
        position = position with { Y = 0f };
    }

    private void EndAttack()
    {
        StopRoutine(preAttackRoutine);
        StopRoutine(attackRoutine);
        preAttackRoutine = null;
        attackRoutine = null;
    }

    private void ReturnMarker()
    {
        if (highlightObject != null)
            GameCore.utils.objects.Store(highlightObject);
        highlightObject = null;
    }
}
