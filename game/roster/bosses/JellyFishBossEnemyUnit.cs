/*
 * Drives a boss with two independent threats: balls orbiting on a holder, and a marked lightning
 * strike. OnInit clears what a former life left, builds the balls and starts BallsSpreadRoutine,
 * while OnLateFrame turns the holder. StartAttackRoutine runs AttackTarget, which stores the aimed
 * point in brainsData.targetPosition and starts the shot; OnFire later reads that point back and
 * deals the damage. The ballsCtrls list is shared by the spreading and dying routines, and
 * emptying it is what ends their loops early. On death OnBeforeDie calls off the aiming and
 * shrinks the balls, and OnDie removes them at once.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The jellyfish queen: a jellyfish with three electric balls that orbit it, breathing out and in, and hurt
/// the hero on touch. Whenever its weapon is ready it marks the hero's spot and, a moment later, strikes it with
/// lightning.</summary>
public sealed class JellyFishBossEnemyUnit : JellyFishEnemyUnit
{
    private const float AimTime = 1.25f;
    private const float MarkerGrace = 0.25f;
    private const float MarkHeight = 0.1f;
    private const float PulseDelay = 0.75f;
    private const float ShrinkTime = 0.75f;

    public Transform? electroBallHolder;
    public Entity? electroBallPrefab;
    public int electroBallsCount = 3;
    public float electroBallsSpeed = 150f;
    public float electroBallsDmg = 1f;
    public float electroBallsDistanceMin = 1.5f;
    public float electroBallsDistanceMax = 4f;
    public float electroSpreadTime = 2f;
    public float electroSpreadDelay = 6f;
    [NotCopied] public float electroBallHolderRotation;
    public Entity? targetHighlightPrefab;
    public Entity? attackBullet;
    public float attackSplash;
    [NotCopied] public SpriteRenderer? targetHighlightSR;
    /// <summary>
    /// Set only while the mark is growing, which makes it the guard against a second aim starting
    /// over the first.
    /// </summary>
    [NotCopied] public Routine? attackRoutine;
    [NotCopied] public Routine? spreadRoutine;
    [NotCopied] public readonly List<SupportBullet> ballsCtrls = new(4);
    [NotCopied] private Entity? marker;

    public JellyFishBossEnemyUnit()
    {
        ballsDistance = 5f;
        ballsScale = 30f;
    }

    /// <summary>
    /// Aiming counts as part of the shot, so the boss already reports a playing clip during the
    /// 1.25 s before Shoot_BasicAttackNoTarget is called.
    /// </summary>
    public override bool Shoot_playingClip => attackRoutine != null || base.Shoot_playingClip;

    public override void OnInit()
    {
        // A queen pooled in mid-strike comes back ready, without the mark of its last life.
        StopRoutine(attackRoutine);
        attackRoutine = null;
        ReturnMarker();
        StopRoutine(spreadRoutine);
        spreadRoutine = null;
        base.OnInit();
        SpawnSupportBalls();
        // The balls must exist by now: the routine checks ballsCtrls before its first wait and
        // would end at once on an empty list.
        spreadRoutine = StartRoutine(BallsSpreadRoutine());
    }

    public void SpawnSupportBalls()
    {
        ballsCtrls.Clear();
        if (electroBallHolder == null)
            return;
        DestroyBalls();
        for (var i = 0; i < electroBallsCount; i++)
        {
            // Spreads the balls evenly, in radians. Of three balls, the second sits at 120
            // degrees, which at distance 1.5 is about (1.30, 0, -0.75).
            var a = 360f / electroBallsCount * i * MathF.PI / 180f;
            var ball = Entity.Copy(electroBallPrefab!, electroBallHolder);
            ball.transform.localPosition = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * electroBallsDistanceMin;
            ballsCtrls.Add(ball.GetComponent<SupportBullet>()!.Init(this, electroBallsDmg));
        }
    }

    protected override void OnLateFrame()
    {
        if (electroBallHolder == null)
            return;
        // Setting the world rotation from an angle of its own keeps the orbit independent of the
        // way the boss faces. At 150 degrees a second a full turn takes 2.4 s.
        electroBallHolder.rotation = Angles.Euler(0f, electroBallHolderRotation, 0f);
        electroBallHolderRotation += Time.deltaTime * electroBallsSpeed;
    }

    /// <summary>The balls sit on one orbit for a while, then drift to the other.</summary>
    public IEnumerator BallsSpreadRoutine()
    {
        // SpawnSupportBalls puts the balls at the minimum distance, so the first drift has to go
        // outward.
        var close = true;
        var delay = GameCore.utils.yields.WaitFor(electroSpreadDelay);
        while (isAlive && ballsCtrls.Count > 0)
        {
            yield return delay;
            var goal = close ? electroBallsDistanceMax : electroBallsDistanceMin;
            close = !close;
            for (var e = 0f; e < electroSpreadTime; e += Time.deltaTime)
            {
                var t = e / electroSpreadTime;
                foreach (var ball in ballsCtrls)
                {
                    var p = ball.bulletTransform.localPosition;
                    // A ball at the holder's centre has no direction, and normalizing a zero
                    // vector would give NaN. For the others only the length changes, so the balls
                    // keep their spacing. Each step starts from the current position, so the drift
                    // runs ahead of t.
                    if (p.LengthSquared() > 0f)
                        ball.bulletTransform.localPosition = Vector3.Lerp(p, Vector3.Normalize(p) * goal, t);
                }
                yield return null;
            }
        }
        spreadRoutine = null;
    }

    public void StartAttackRoutine(AUnit target)
    {
        if (attackRoutine == null)
            attackRoutine = StartRoutine(AttackTarget(target));
    }

    /// <summary>Marks the hero's spot and lets the mark grow; the strike lands on it at the clip's fire moment.</summary>
    public IEnumerator AttackTarget(AUnit target)
    {
        var marker = this.marker = GameCore.utils.objects.GetOrCreateObject(targetHighlightPrefab);
        targetHighlightSR = marker.GetComponentInChildren<SpriteRenderer>();
        // The mark's own timer lasts 1.5 s, a little longer than the aiming, so it can stay up
        // until the clip fires and still goes away if the clip never does.
        marker.GetComponent<DelayedObjectDestroyer>()?.InitDefault(AimTime + MarkerGrace);
        // The size is a full width, hence twice the radius that OnFire tests.
        if (targetHighlightSR != null)
            targetHighlightSR.size = new Vector2(2f * attackSplash, 2f * attackSplash);
        // The spot is read once and not followed, which is what lets the hero walk out of the
        // strike.
        var point = target.position with { Y = MarkHeight };
        brainsData.targetPosition = point;
        marker.transform.position = point;
        var scale = Vector3.Zero;
        for (var e = 0f; e < AimTime; e += Time.deltaTime)
        {
            scale = Vector3.Lerp(scale, Vector3.One, e / AimTime);
            marker.transform.localScale = scale;
            yield return null;
        }
        marker.transform.localScale = Vector3.One;
        Shoot_BasicAttackNoTarget();
        // Cleared only after the shot has been started, so Shoot_playingClip has no gap between
        // aiming and clip.
        attackRoutine = null;
    }

    /// <summary>The lightning falls on the marked spot; the hero is struck only if he is still inside it.</summary>
    public override void OnFire()
    {
        ReturnMarker();
        var damage = stats.GetStatValue(Stats.Damage);
        var point = brainsData.targetPosition;
        var strike = GameCore.utils.objects.GetOrCreateObject(attackBullet);
        strike.transform.position = point;
        strike.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
        GameCore.sounds.FX_PlayCustomShot(id);
        var target = brainsData.target;
        if (target != null && target.isAlive && Vector3.Distance(point, target.position) < attackSplash)
            target.TakeDamage(this, damage, DamageType.Electro, false);
    }

    /// <summary>A pulse at once, then one every 0.75 s while the hero stays within range.</summary>
    public override IEnumerator CollisionDamage(Soldier target)
    {
        var damage = stats.GetStatValue(Stats.Damage);
        var range = stats.GetStatValue(Stats.Range);
        // Without a range there is not even a first pulse. Both ways out clear
        // InTriggerDamageRoutine, so it does not go on holding a finished routine.
        if (range <= 0f)
        {
            InTriggerDamageRoutine = null;
            yield break;
        }
        var wait = GameCore.utils.yields.WaitFor(PulseDelay);
        for (var first = true; ; first = false)
        {
            // The first pulse skips the distance test because the touch itself earns it. Later
            // ones end the routine once the hero is at or beyond range.
            if (!first && Vector3.Distance(position, target.position) >= range)
                break;
            if (hitEffect != null)
            {
                hitEffect.Stop(true);
                hitEffect.Play();
            }
            if (target.isAlive && isAlive)
                target.TakeDamage(this, damage, DamageType, false);
            yield return wait;
        }
        InTriggerDamageRoutine = null;
    }

    /// <summary>
    /// The base call comes first, so the loot is told the share of health left after it: 300 of
    /// 1200 gives 0.25. The cast requires loot to be a BossLootComponent.
    /// </summary>
    public override void OnTakeDamage(AUnit? damagger, DamageType dmgType, float damage)
    {
        base.OnTakeDamage(damagger, dmgType, damage);
        ((BossLootComponent)loot).TryDropOnDamage(stats.GetStatValue(Stats.Health) / stats.GetStatLimit(Stats.Health));
    }

    public override void OnBeforeDie()
    {
        // Stopped first, so that an aim in progress cannot start a shot from a dying boss.
        StopRoutine(attackRoutine);
        attackRoutine = null;
        base.OnBeforeDie();
        ReturnMarker();
        // The dead touch nobody: the balls only shrink away.
        foreach (var ball in ballsCtrls)
        {
            var collider = ball.GetComponent<Collider>();
            if (collider != null)
                collider.enabled = false;
        }
        StartRoutine(BallsDieRoutine());
    }

    /// <summary>A queen that split leaves at once, and her balls with her.</summary>
    public override void OnDie()
    {
        base.OnDie();
        ballsCtrls.Clear();
        DestroyBalls();
    }

    public IEnumerator BallsDieRoutine()
    {
        var start = ballsCtrls.Count > 0 ? ballsCtrls[0].bulletTransform.localScale : Vector3.One;
        // The count is checked every frame because OnDie may empty the list and destroy the balls
        // in mid-shrink. The first ball's scale serves for all of them, as they are copies of one
        // prefab.
        for (var e = 0f; e < ShrinkTime && ballsCtrls.Count > 0; e += Time.deltaTime)
        {
            foreach (var ball in ballsCtrls)
                ball.bulletTransform.localScale = start * (1f - e / ShrinkTime);
            yield return null;
        }
        ballsCtrls.Clear();
        DestroyBalls();
    }

    private void DestroyBalls()
    {
        if (electroBallHolder == null)
            return;
        // Goes backwards so that a child leaving the holder does not shift those still to be
        // visited. Everything under the holder is destroyed, not just what ballsCtrls lists, so
        // nothing else should be parented there.
        for (var i = electroBallHolder.childCount - 1; i >= 0; i--)
        {
            var child = electroBallHolder.GetChild(i).entity;
            child.SetActive(false);
            Entity.Destroy(child);
        }
    }

    /// <summary>Hands the strike's mark back, unless its own timer already has.</summary>
    private void ReturnMarker()
    {
        // An inactive mark has already gone back by its timer, and storing it again would hand it
        // in twice. Forgetting it afterwards makes repeated calls harmless, which OnInit, OnFire
        // and OnBeforeDie rely on.
        if (marker is { activeSelf: true })
            GameCore.utils.objects.Store(marker);
        marker = null;
        targetHighlightSR = null;
    }
}
