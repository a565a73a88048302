/*
 * Runs four boss attacks as coroutines offered through one list, ShootBoss_canUseAttack. OnInit
 * puts one run of each in it; a run starts its animation, waits for the fire moment, acts if its
 * ticket counts as fired, sits out its cooldown and adds a fresh run of itself. A C# iterator
 * cannot be rewound, so without that last step an attack would be used once and be gone. The roar
 * also keeps its pooled effect in roarEffect, so that set-up and death can return it when the
 * coroutine is cut short.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The great rabbit. Besides its kick it throws a fan of carrots, stops to munch one and heal, drums up its
/// bunnies by the walls, or roars a cone in front of it that strikes and throws back the hero.</summary>
public sealed class RabbitBossUnit : BossUnit
{
    public enum RabbitAnims
    {
        Throw = 4,
        Summon = 5,
        Eat = 6,
        Roar = 7,
    }

    private const float ThrowAhead = 0.25f;
    /// <summary>
    /// The heal is split evenly over these ticks, so another count changes how long the meal lasts
    /// but not how much it restores.
    /// </summary>
    private const int EatTicks = 5;
    private const float EatTickDelay = 0.05f;
    private const float EatVfxLife = 0.75f;
    private const float RoarLongest = 1f;
    private const float RoarPush = 400f;
    private const float RoarFade = 0.25f;

    public Entity? Attack_EatingVfx;
    public Transform? Attack_EatSpillZone;
    public float Attack_EatCooldown = 10f;
    /// <summary>
    /// Share of the health limit restored by the whole meal, not by one tick.
    /// </summary>
    public float Attack_EatHeal = 0.15f;
    public Entity? Attack_RoarVfx;
    public Transform? Attack_RoarSrc;
    public float Attack_RoarCooldown = 3f;
    public float Attack_RoarDamageMult = 1f;
    /// <summary>
    /// Full width of the cone in degrees; half of it lies on each side of the facing.
    /// </summary>
    public float Attack_RoarAngle = 45f;
    public float Attack_RoarDistance = 6f;
    public float Attack_ThrowAngle = 30f;
    public int Attack_ThrowCount = 3;
    public float Attack_ThrowCooldown = 3f;
    public float Attack_ThrowDamageMult = 1f;
    public float Attack_SummonCooldown = 3f;
    public int Attack_SummonCount = 3;
    public Entity? Attack_Spawner;
    public List<Entity> Attack_Minions = [];

    /// <summary>The roar's breath while it blows; it goes back to the pool with the roar, or with the rabbit.</summary>
    [NotCopied] private Entity? roarEffect;

    public override void OnInit()
    {
        base.OnInit();
        // A rabbit set up again may still hold the breath of a roar that did not reach its end.
        ReturnRoar();
        ShootBoss_canUseAttack!.Add(ThrowCarrotAttack());
        ShootBoss_canUseAttack.Add(EatCarrotAttack());
        ShootBoss_canUseAttack.Add(SummonAttack());
        ShootBoss_canUseAttack.Add(RoarAttack());
    }

    public IEnumerator ThrowCarrotAttack()
    {
        var ticket = ShootBoss_StartAttack(RabbitAnims.Throw, true);
        yield return ShootBoss_OnFireWait;
        // A run that did not fire skips the carrots but still goes through the cooldown and back
        // into the list, so an interrupted attack is not lost. The other three attacks keep the
        // same rule.
        if (ShootBoss_Fired(ticket))
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            var damage = stats.GetStatValue(Stats.Damage) * Attack_ThrowDamageMult;
            var start = center + transform.forward * ThrowAhead;
            // Without a target the throw goes straight ahead. A target standing exactly on the
            // rabbit gives a zero vector, which cannot be normalized, so the next line falls back
            // to the facing.
            var toward = (Shoot_basicTarget?.position ?? position + transform.forward) - position;
            var d = toward.LengthSquared() > 0f ? Vector3.Normalize(toward) : transform.forward;
            for (var i = 0; i < Attack_ThrowCount; i++)
            {
                var direction = ButterflyBossUnit.FanDirection(d, i, Attack_ThrowCount, Attack_ThrowAngle);
                weaponComponent?.FireAt(Shoot_basicTarget, damage, 0, start, direction, 1);
                skills.OnShoot(Shoot_basicTarget, damage, 0, start, direction, 1);
            }
        }
        yield return GameCore.utils.yields.WaitFor(Attack_ThrowCooldown);
        ShootBoss_canUseAttack?.Add(ThrowCarrotAttack());
    }

    public IEnumerator EatCarrotAttack()
    {
        var ticket = ShootBoss_StartAttack(RabbitAnims.Eat, true);
        yield return ShootBoss_OnFireWait;
        var wait = GameCore.utils.yields.WaitFor(EatTickDelay);
        if (ShootBoss_Fired(ticket))
        {
            // With a health limit of 1000 and the default share of 0.15, the meal is worth 150, or
            // 30 on each of the 5 ticks.
            var tick = stats.GetStatLimit(Stats.Health) * Attack_EatHeal / EatTicks;
            for (var i = 0; i < EatTicks; i++)
            {
                // The first bite comes at once and the later ones after a delay; the wait below
                // the loop gives the last bite its delay too, 0.25 seconds in all.
                if (i > 0)
                    yield return wait;
                var crumbs = GameCore.utils.objects.GetOrCreateObject(Attack_EatingVfx);
                crumbs.transform.position = Attack_EatSpillZone?.position ?? center;
                crumbs.GetComponent<DelayedObjectDestroyer>()!.InitDefault(EatVfxLife);
                Heal(tick);
            }
            yield return wait;
        }
        yield return GameCore.utils.yields.WaitFor(Attack_EatCooldown);
        ShootBoss_canUseAttack?.Add(EatCarrotAttack());
    }

    public IEnumerator SummonAttack()
    {
        var ticket = ShootBoss_StartAttack(RabbitAnims.Summon, true);
        yield return ShootBoss_OnFireWait;
        if (ShootBoss_Fired(ticket))
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            var (start, minion) = CustomSpawnerComponent.DrawRing(Attack_Minions);
            CustomSpawnerComponent.PlaceRing(Attack_Spawner, Attack_SummonCount, start, minion);
        }
        yield return GameCore.utils.yields.WaitFor(Attack_SummonCooldown);
        ShootBoss_canUseAttack?.Add(SummonAttack());
    }

    /// <summary>A cone from the mouth: the first moment the target stands in it, it is struck and thrown back.</summary>
    public IEnumerator RoarAttack()
    {
        var ticket = ShootBoss_StartAttack(RabbitAnims.Roar, true);
        yield return ShootBoss_OnFireWait;
        if (ShootBoss_Fired(ticket))
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            var half = Attack_RoarAngle / 2f;
            var damage = stats.GetStatValue(Stats.Damage) * Attack_RoarDamageMult;
            // The target is taken once at the fire moment, so a change of target during the roar
            // does not move the blow to someone else.
            var target = brainsData.target;
            var hit = false;
            // The local keeps the effect for this run, while the field lets OnInit and OnBeforeDie
            // return it from outside.
            var roar = roarEffect = GameCore.utils.objects.GetOrCreateObject(Attack_RoarVfx);
            var breath = roar.GetComponentInChildren<ParticleSystem>()!;
            // A pooled effect may still be playing from its last use, so it is stopped with its
            // children before it starts again.
            breath.Stop(true);
            breath.Play();
            // The roar blows until the boss may reload, but no longer than RoarLongest.
            for (var elapsed = 0f; !ShootBoss_canReload && elapsed < RoarLongest; elapsed += Time.deltaTime)
            {
                // The cheap flag and the distance come before the angle. After the first hit the
                // flag blocks the rest, so staying in the cone costs the target nothing more.
                if (!hit && target != null && Vector3.Distance(position, target.position) <= Attack_RoarDistance && InCone(target, half))
                {
                    if (target.isAlive)
                        target.TakeDamage(this, damage, DamageType.Default, false);
                    target.rBody?.AddForce(Vector3.Normalize(target.position - position) * RoarPush, ForceMode.Acceleration);
                    hit = true;
                }
                // The breath is placed anew each frame because it is not a child of the mouth and
                // would otherwise stay behind when the rabbit turns.
                var mouth = Attack_RoarSrc ?? transform;
                roar.transform.position = mouth.position;
                roar.transform.rotation = mouth.rotation;
                yield return null;
            }
            breath.Stop();
            // The effect is stored only after this pause, which gives the breath time to thin out
            // before it vanishes.
            yield return GameCore.utils.yields.WaitFor(RoarFade);
            ReturnRoar();
        }
        yield return GameCore.utils.yields.WaitFor(Attack_RoarCooldown);
        ShootBoss_canUseAttack?.Add(RoarAttack());
    }

    public override void OnBeforeDie()
    {
        ReturnRoar();
        base.OnBeforeDie();
    }

    private void ReturnRoar()
    {
        // Clearing the field after storing makes repeated calls harmless: the end of the roar,
        // death and the next set-up may each call this, and the effect is stored once.
        if (roarEffect != null)
            GameCore.utils.objects.Store(roarEffect);
        roarEffect = null;
    }

    private bool InCone(AUnit target, float half)
    {
        // The mouth may tilt with the animation, so its height is dropped and only the heading
        // counts.
        var facing = (Attack_RoarSrc ?? transform).forward with { Y = 0f };
        var to = target.position - position;
        // With no heading or no distance there is no angle to measure, and the target counts as
        // inside.
        if (facing.LengthSquared() == 0f || to.LengthSquared() == 0f)
            return true;
        var cos = Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(to));
        // Rounding can push the cosine just past 1, where Acos gives NaN and the test would fail
        // for a target dead ahead; hence the clamp. With a half angle of 22.5, a target 20 degrees
        // off is inside and one 30 degrees off is not.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI <= half;
    }
}
