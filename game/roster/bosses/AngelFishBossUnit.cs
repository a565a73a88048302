/*
 * Runs a boss whose attacks are coroutines drawn at random from a table of those that are ready.
 * RandomAttack takes a kind out of angler_canUseAttack and runs it, and the coroutine puts a fresh
 * copy of itself back after its own cooldown, so each kind cools down separately. The volley and
 * the ring stop the AI while they fire and load their own bullet into the shared weapon. The
 * shield leaves the AI alone and works through immortal, which TakeDamage checks.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A ranged boss with three attacks keyed by kind, each starting the moment it is drawn: a volley of lobbed
/// shots around the hero, a ring of bouncing bullets all round itself, and a shield that makes it immune and shocks
/// the hero up close.</summary>
public sealed class AngelFishBossUnit : BossUnit
{
    public enum AnglerAttacks
    {
        Forward = 4,
        Circle = 5,
        Shield = 6,
    }

    /// <summary>
    /// Used by CircleAttack for the animator; it equals the number of AnglerAttacks.Forward but is
    /// not tied to it.
    /// </summary>
    private const int RingAnim = 4;
    private const float ShockReach = 1.5f;
    private const float ShockPause = 0.5f;
    private const float VolleyNear = 0.5f;
    private const float VolleyFar = 3f;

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

    /// <summary>
    /// The attacks ready to be drawn. A kind that is running or cooling down is absent.
    /// </summary>
    [NotCopied] public readonly Dictionary<AnglerAttacks, IEnumerator> angler_canUseAttack = [];
    [NotCopied] public IEnumerator? currentAttack;
    /// <summary>
    /// While set, TakeDamage returns false without calling the base.
    /// </summary>
    [NotCopied] public bool immortal;

    public override void OnInit()
    {
        base.OnInit();
        angler_canUseAttack.Clear();
        // Calling an iterator method only creates it; its body, including the reading of target
        // and damage, starts when RunAttack runs it.
        angler_canUseAttack[AnglerAttacks.Forward] = ForwardAttack();
        angler_canUseAttack[AnglerAttacks.Circle] = CircleAttack();
        angler_canUseAttack[AnglerAttacks.Shield] = ShieldAttack();
        ShieldObject?.Stop(true);
        immortal = false;
        currentAttack = null;
    }

    /// <summary>The shield turns every hit away, effects and loot included.</summary>
    public override bool TakeDamage(AUnit? damagger, float damage, DamageType dmgType, bool fadeFx) =>
        !immortal && base.TakeDamage(damagger, damage, dmgType, false);

    public override float RandomAttack()
    {
        // With every kind running or cooling down there is nothing to draw, so the boss only waits
        // for the next turn.
        if (angler_canUseAttack.Count == 0)
            return MinSkillAttackDelay;
        var (kind, attack) = angler_canUseAttack.exRandomItem();
        // A finished iterator cannot run again, so the used one leaves the table and the attack
        // adds a new one as its last step. A routine stopped before that step leaves its kind out
        // until OnInit.
        angler_canUseAttack.Remove(kind);
        currentAttack = attack;
        Walk_StopMovement(true);
        var target = brainsData.target;
        if (target != null)
            Walk_LookAt(target.position);
        RunAttack(attack!);
        return MinSkillAttackDelay;
    }

    public IEnumerator ForwardAttack()
    {
        currentAttack = null;
        var target = brainsData.target;
        // Read once before the first shot, so a stat change during the volley does not affect it.
        var damage = stats.GetStatValue(Stats.Damage);
        var wait = GameCore.utils.yields.WaitFor(ShotDelay);
        StopAI();
        Walk_StopMovement(true);
        yield return null;
        if (target != null)
        {
            Walk_LookAtRoutine = StartRoutine(LookRoutine(target));
            var weapon = weaponComponent;
            weapon?.SetCustomBullet(ThrowBullet);
            // The centre is taken once, so the shots scatter around where the hero stood when the
            // volley began, even if he moves away.
            var c = target.position with { Y = 0.1f };
            var s = stats.GetStatValue(Stats.SplashRadius);
            var random = Host.Current.Random;
            for (var i = 0; i < ForwardBulletsCount; i++)
            {
                var p = c + VectorExtensions.RndDirection() * random.Range(VolleyNear, VolleyFar);
                GameCore.sounds.FX_PlayCustomShot(id);
                var bullet = weapon?.FireAt(target, damage, 0, position with { Y = 0.5f }, p, 0);
                if (bullet is ParabolaBulletComponent lob)
                {
                    // Twice the splash radius gives the marker the full width of the hit: a radius
                    // of 1.5 makes it 3.
                    lob.SetHighlight(BulletHighlightComponent.Place(HitHighlight, 2f * s, p).entity);
                }
                yield return wait;
            }
        }
        // The AI resumes before the cooldown, so other attacks can be drawn while this one waits.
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
        Animator_SetState(RingAnim, 1f);
        yield return null;
        var weapon = weaponComponent;
        // Set on every run, because the volley leaves ThrowBullet in the same weapon.
        weapon?.SetCustomBullet(ShootBullet);
        // The ring's bullets leave too close together to be heard one by one.
        GameCore.sounds.FX_PlayCustomShot(id);
        // With 12 bullets the step is 30 degrees, giving angles from 0 to 330 starting at the
        // boss's front. A count of zero does not throw, as the division is in floats, and the loop
        // fires nothing.
        var step = 360f / CircleBulletsCount;
        for (var i = 0; i < CircleBulletsCount; i++)
        {
            // The facing is read again for each bullet, so a turn during the ring shifts the
            // remaining shots.
            var direction = Vector3.Transform(transform.forward, Angles.Euler(0f, step * i, 0f));
            weapon?.FireAt(target, damage, 0, position with { Y = muzzle }, direction, CircleBRicochetsCount + 1);
            yield return wait;
        }
        StartAI();
        Walk_StopMovement(true);
        yield return GameCore.utils.yields.WaitFor(CircleAttackCooldown);
        angler_canUseAttack[AnglerAttacks.Circle] = CircleAttack();
    }

    public IEnumerator ShieldAttack()
    {
        currentAttack = null;
        var target = brainsData.target;
        var shock = stats.GetStatValue(Stats.Damage) * ShieldDamageMultiplier;
        immortal = true;
        GameCore.sounds.FX_PlayCustomShot(id);
        if (ShieldObject != null)
        {
            ShieldObject.Stop(true);
            ShieldObject.Play();
        }
        var pause = GameCore.utils.yields.WaitFor(ShockPause);
        // The header does not advance t; each branch adds the time it has waited. With the hero in
        // reach throughout at 60 frames a second, a shock comes about every 0.517 s, so a 4 s
        // shield gives 8 shocks and ends near 4.13 s.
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
        ShieldObject?.Stop(true);
        immortal = false;
        // The cooldown starts when the shield drops, so with the default values the kind returns
        // about 8 s after it was drawn.
        yield return GameCore.utils.yields.WaitFor(ShieldAttackCooldown);
        angler_canUseAttack[AnglerAttacks.Shield] = ShieldAttack();
    }

    public override void OnBeforeDie()
    {
        // Death can come while ShieldAttack is unfinished, so the effect and the immunity are
        // cleared here too.
        ShieldObject?.Stop(true);
        immortal = false;
        base.OnBeforeDie();
    }
}
