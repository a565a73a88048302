using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The angelfish: a ranged boss that never waits for a clip. It lobs a volley round the hero's feet, fires a
/// ring of bouncing bullets all round, or raises an electric shield that turns every hit and shocks a hero too
/// close.</summary>
public sealed class AngelFishBossUnit : BossUnit
{
    public enum AnglerAttacks
    {
        Forward = 4,
        Circle = 5,
        Shield = 6,
    }

    private const float MuzzleHeight = 0.5f;
    private const float MarkerHeight = 0.1f;
    private const float VolleyMinRadius = 0.5f;
    private const float VolleyMaxRadius = 3f;
    private const float ShockReach = 1.5f;
    private const float ShockPause = 0.5f;
    private const int RingClip = 4;

    public float ShieldAttackCooldown = 4f;
    public float ShieldDuration = 4f;
    public float ShieldDamageMultiplier = 1f;
    public ParticleSystem? ShieldObject;
    public float CircleAttackCooldown = 5f;
    public int CircleBulletsCount = 12;
    public int CircleBRicochetsCount = 1;
    public Entity? ShootBullet;
    public float ForwardAttackCooldown = 3.5f;
    public int ForwardBulletsCount = 5;
    public float ShotDelay = 0.1f;
    public Entity? HitHighlight;
    public Entity? ThrowBullet;

    [NotCopied] public readonly Dictionary<AnglerAttacks, IEnumerator> angler_canUseAttack = new(3);
    [NotCopied] public IEnumerator? currentAttack;
    [NotCopied] public Routine? attackRoutine;
    [NotCopied] public bool immortal;

    public override void OnInit()
    {
        base.OnInit();
        angler_canUseAttack.Clear();
        angler_canUseAttack[AnglerAttacks.Forward] = ForwardAttack();
        angler_canUseAttack[AnglerAttacks.Circle] = CircleAttack();
        angler_canUseAttack[AnglerAttacks.Shield] = ShieldAttack();
        ShieldOff();
    }

    public override float RandomAttack()
    {
        if (TakeRandom(angler_canUseAttack) is not { } drawn)
            return MinSkillAttackDelay;
        currentAttack = drawn.Value;
        Walk_StopMovement(true);
        if (brainsData.target != null)
            Walk_LookAt(brainsData.target.position);
        attackRoutine = RunAttack(currentAttack);
        return MinSkillAttackDelay;
    }

    /// <summary>Under the shield nothing lands: no damage, no flash, no loot.</summary>
    public override bool TakeDamage(AUnit? damagger, float damage, DamageType dmgType, bool fadeFx) =>
        !immortal && base.TakeDamage(damagger, damage, dmgType, false);

    public override void OnBeforeDie()
    {
        base.OnBeforeDie();
        ShieldOff();
    }

    public IEnumerator ForwardAttack()
    {
        currentAttack = null;
        var target = brainsData.target;
        var damage = stats.GetStatValue(Stats.Damage);
        var wait = GameCore.utils.yields.WaitFor(ShotDelay);
        StopAI();
        Walk_StopMovement(true);
        yield return null;
        Walk_LookAtRoutine = StartRoutine(LookRoutine(target));
        weaponComponent?.SetCustomBullet(ThrowBullet);
        var centre = (target?.position ?? position) with { Y = MarkerHeight };
        var splash = stats.GetStatValue(Stats.SplashRadius);
        var random = Host.Current.Random;
        for (var i = 0; i < ForwardBulletsCount; i++)
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            var point = centre + VectorExtensions.RndDirection() * random.Range(VolleyMinRadius, VolleyMaxRadius);
            var bullet = weaponComponent?.FireAt(target, damage, 0, position with { Y = MuzzleHeight }, point, 0);
            if (bullet is ParabolaBulletComponent lob)
            {
                var marker = GameCore.utils.objects.GetOrCreateObject(HitHighlight).GetComponent<BulletHighlightComponent>()!;
                marker.Setup().SetSize(2f * splash).ScaleUp();
                marker.b_position = point;
                lob.SetHighlight(marker.entity);
            }
            yield return wait;
        }
        StartAI();
        Walk_StopMovement(true);
        yield return GameCore.utils.yields.WaitFor(ForwardAttackCooldown);
        angler_canUseAttack[AnglerAttacks.Forward] = ForwardAttack();
    }

    public IEnumerator CircleAttack()
    {
        currentAttack = null;
        var muzzle = GameCore.config.globals.BulletOverGroundOffset;
        var target = brainsData.target;
        var wait = GameCore.utils.yields.WaitFor(ShotDelay * 0.5f);
        var damage = stats.GetStatValue(Stats.Damage);
        StopAI();
        Walk_StopMovement(false);
        Animator_SetState(RingClip, 1f);
        yield return null;
        weaponComponent?.SetCustomBullet(ShootBullet);
        var step = 360f / CircleBulletsCount;
        GameCore.sounds.FX_PlayCustomShot(id);
        for (var i = 0; i < CircleBulletsCount; i++)
        {
            var direction = Vector3.Transform(transform.forward, Angles.Euler(0f, step * i, 0f));
            weaponComponent?.FireAt(target, damage, 0, position with { Y = muzzle }, direction, CircleBRicochetsCount + 1);
            yield return wait;
        }
        StartAI();
        Walk_StopMovement(true);
        yield return GameCore.utils.yields.WaitFor(CircleAttackCooldown);
        angler_canUseAttack[AnglerAttacks.Circle] = CircleAttack();
    }

    /// <summary>The boss keeps swimming under its shield; a hero within reach is shocked at most every half
    /// second.</summary>
    public IEnumerator ShieldAttack()
    {
        currentAttack = null;
        var target = brainsData.target;
        var shock = stats.GetStatValue(Stats.Damage) * ShieldDamageMultiplier;
        immortal = true;
        GameCore.sounds.FX_PlayCustomShot(id);
        ShieldObject?.Stop(true);
        ShieldObject?.Play();
        var pause = GameCore.utils.yields.WaitFor(ShockPause);
        for (var t = 0f; t < ShieldDuration;)
        {
            if (target != null && target.isAlive && Vector3.Distance(target.position, position) < ShockReach)
            {
                target.TakeDamage(this, shock, DamageType.Electro, false);
                yield return pause;
                yield return null;
                t += ShockPause + Time.deltaTime;
            }
            else
            {
                yield return null;
                t += Time.deltaTime;
            }
        }
        ShieldOff();
        yield return GameCore.utils.yields.WaitFor(ShieldAttackCooldown);
        angler_canUseAttack[AnglerAttacks.Shield] = ShieldAttack();
    }

    private void ShieldOff()
    {
        ShieldObject?.Stop(true);
        immortal = false;
    }
}
