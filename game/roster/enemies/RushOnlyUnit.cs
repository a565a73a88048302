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

/// <summary>An enemy that aims a stripe at the hero, then rolls along it with its armour raised, and lies stunned
/// and soft for a while when the roll ends anywhere but on a unit.</summary>
public sealed class RushOnlyUnit : EnemyUnit, IContactHandler
{
    private const float AimTime = 0.75f;
    private const float AimLength = 4f;
    private const float RollSpeedFactor = 3f;
    private const float WallGap = 0.5f;
    private const uint LevelMask = 1u << (int)Constants.Layers.Level;

    public ParticleSystem? rushVFX;
    public SpriteRenderer? rushAim;
    public float stunTime = 3f;
    public float armorOnRoll = 95f;

    [NotCopied] private Routine? rushRoutine;
    [NotCopied] private Routine? chargeRoutine;
    [NotCopied] private Routine? stunRoutine;
    [NotCopied] private Routine? aimRoutine;

    public override bool Shoot_canShoot => base.Shoot_canShoot && rushRoutine == null && stunRoutine == null;

    public override bool Shoot_playingClip =>
        base.Shoot_playingClip || rushRoutine != null || aimRoutine != null || stunRoutine != null;

    public override void Shoot_BasicAttack(AUnit unit, Vector3 targetPos, bool lookWhileAiming)
    {
        Shoot_basicTarget = unit;
        aimRoutine = StartRoutine(PreAttackAim());
    }

    public IEnumerator PreAttackAim()
    {
        SetChargeView(true);
        chargeRoutine = StartRoutine(ChargeStripe.Grow(this, rushAim, AimTime, AimLength, () => Shoot_basicTarget));
        yield return chargeRoutine;
        chargeRoutine = null;
        Shoot_BasicAttackNoTarget();
        aimRoutine = null;
    }

    public override void OnFire()
    {
        Walk_StopMovement(true);
        if (Shoot_basicTarget != null && isAlive)
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            rushRoutine = StartRoutine(RushAttack(Shoot_basicTarget));
        }
        SetChargeView(false);
    }

    public override void OnReload() { }

    public IEnumerator RushAttack(AUnit target)
    {
        stats.AddStat(Stats.Armor, armorOnRoll - stats.GetStatValue(Stats.Armor));
        var u = Normalized(target.position - position);
        var destination = target.position;
        if (Physics.Raycast(position with { Y = 0.2f }, u, out var hit, ABullet.rayLength, LevelMask, false))
            destination = hit.point with { Y = target.position.Y } - WallGap * u;
        if (rushVFX != null)
        {
            rushVFX.Clear();
            rushVFX.Play();
        }
        Animator_SetState(4, 1f);
        Walk_MoveToPosition(destination, true);
        var walk = Walk_WalkingRoutine;
        if (walk != null)
            yield return walk;
        // A collision ends this routine first; here the roll ran out on open ground or against a wall.
        rushVFX?.Stop();
        stunRoutine = StartRoutine(StunOnHit());
        yield return stunRoutine;
        Shoot_StartReloading(false);
        yield return null;
        rushRoutine = null;
    }

    /// <summary>The roll: three times the walk's speed; a frame without progress, or a step into blocked ground, ends it.</summary>
    public override IEnumerator MoveCoroutine(Vector3 target, bool checkBorders)
    {
        var v = stats.GetStatValue(Stats.Speed) * RollSpeedFactor;
        var d = Vector3.Distance(position, target);
        var map = GameCore.battle.map.CurrentMap;
        Walk_LookAt(target);
        var correction = Vector3.Zero;
        while (d > meleeRange)
        {
            var m = Normalized(target - position) * (v * Time.deltaTime);
            if (checkBorders && map != null)
            {
                if (!map.IsInsideMap(position, m, ref correction))
                    m += correction;
                if (map.HasInMapCollision(position + m, meleeRange - 0.075f, ref correction))
                    m += correction;
                // The push tests no diagonal, so a fast roll past a corner would cut into the block and lie there,
                // out of reach and behind cover: the roll ends at the block's edge instead.
                if (map.IsCellOccupied(position + m))
                    break;
            }
            transform.Translate(m);
            yield return null;
            var next = Vector3.Distance(position, target);
            if (next == d)
                break;
            d = next;
        }
        Animator_SetState(Animations.Idle, 1f);
        Walk_WalkingRoutine = null;
    }

    public void OnContactBegin(Contact contact)
    {
        if (!isMoving || !isAlive)
            return;
        var other = contact.other.entity.GetComponent<AUnit>();
        if (other is PlayerUnit hero && hero.isAlive)
            hero.TakeDamage(this, stats.GetStatValue(Stats.Damage), DamageType.Default, false);
        rushVFX?.Stop();
        StopRoutine(rushRoutine);
        rushRoutine = null;
        ResetArmor();
        Walk_StopMovement(true);
        Shoot_StartReloading(false);
        if (other == null)
            stunRoutine = StartRoutine(StunOnHit());
    }

    public IEnumerator StunOnHit()
    {
        stats.AddStat(Stats.Armor, -10000f);
        Animator_SetState(5, 1f);
        yield return null;
        Animator_SetState(6, 1f);
        yield return GameCore.utils.yields.WaitFor(stunTime);
        ResetArmor();
        stunRoutine = null;
    }

    public void ResetArmor()
    {
        stats.AddStat(Stats.Armor, -1000f);
        stats.AddStat(Stats.Armor, stats.GetDefaultStatValue(Stats.Armor));
    }

    /// <summary>Shows or hides the stripe; either way an aim under way is given up, so a stopped roller does not roll
    /// once its stripe would have been full.</summary>
    public void SetChargeView(bool active)
    {
        StopRoutine(aimRoutine);
        aimRoutine = null;
        StopRoutine(chargeRoutine);
        chargeRoutine = null;
        rushAim?.entity.SetActive(active);
    }

    public override void Shoot_StopShooting()
    {
        base.Shoot_StopShooting();
        SetChargeView(false);
        rushVFX?.Stop();
    }

    public override void StopAI()
    {
        EndRoutines();
        Shoot_StopShooting();
        Walk_StopMovement(true);
        ResetArmor();
        base.StopAI();
    }

    public override void OnInit()
    {
        base.OnInit();
        EndRoutines();
        rushVFX?.Stop(true);
        SetChargeView(false);
    }

    public override void OnBeforeDie()
    {
        rushVFX?.Stop();
        EndRoutines();
        base.OnBeforeDie();
    }

    private void EndRoutines()
    {
        StopRoutine(rushRoutine);
        StopRoutine(chargeRoutine);
        StopRoutine(stunRoutine);
        StopRoutine(aimRoutine);
        rushRoutine = chargeRoutine = stunRoutine = aimRoutine = null;
    }
}
