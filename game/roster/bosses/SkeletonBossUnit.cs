/*
 * Drives three boss attacks as coroutines, each with its own timing instead of a shared fire
 * event. OnInit offers one run of each; a run calls Hold, does its work against the length of the
 * animation, calls Release and then hands Cooldown a fresh run of itself, since a finished
 * iterator cannot run again. Hold and Release must stay paired, or the boss is left without its
 * AI. The cracks of one slam share a single strike object, which limits them to one hit together.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The skeleton boss. Its three attacks take it out of its AI while they run: it calls minions near the
/// walls, sends a fan of cracks along the ground, or spins and slides ahead to the next wall.</summary>
public sealed class SkeletonBossUnit : BossUnit
{
    private const int PowerAnim = 4;
    private const int SpinAnim = 5;
    private const int SummonAnim = 6;
    /// <summary>
    /// The lead-in before a summon or spin takes effect; the spin also keeps one beat for its
    /// ending.
    /// </summary>
    private const float Beat = 0.25f;
    private const float SegmentLife = 1f;
    /// <summary>
    /// A mask with only the level layer's bit set, so the spin's ray ignores units.
    /// </summary>
    private const uint LevelMask = 1u << (int)Constants.Layers.Level;

    public Entity? SpawnerPrefab;
    public List<Entity> Minions = [];
    public int SpawnMimionCount = 3;
    public float SpawnMinionsCooldown = 8f;

    /// <summary>One segment of a crack; it grows along its length while the crack runs on.</summary>
    public Entity? PowerAttackCollisionEffect;
    public Entity? PowerAttackFinishEffect;
    public float PowerAttackDmgMulti = 1f;
    public float PowerAttackCooldown = 4f;
    public int Power_CollisionsCount = 15;
    public int Power_AttackLinesCount = 3;
    public float Power_AttackLinesSpread = 25f;
    public float Power_AttackLinesSplash = 1.5f;

    public Entity? SpinAttackEffect;
    public Entity? SpinAttackFinishEffect;
    public float SpinAttackDmgMulti = 1f;
    public float SpinAttackDistance = 0.5f;
    public float SpinAttackSplash = 2f;
    public float SpinAttackCooldown = 6f;

    /// <summary>One power attack strikes the hero once, whichever crack comes first.</summary>
    [NotCopied] private GroundCrack.Strike strike = new();

    /// <summary>
    /// Tells of the latest slam only, since each slam brings a new strike.
    /// </summary>
    public bool playerHitByAttack => strike.hit;

    public override void OnInit()
    {
        base.OnInit();
        ShootBoss_canUseAttack!.Add(SpawnMinions());
        ShootBoss_canUseAttack.Add(PowerAttack());
        ShootBoss_canUseAttack.Add(SpinAttack());
    }

    public IEnumerator SpawnMinions()
    {
        // An iterator's body does not run until it is first advanced, so the ring is drawn when
        // the attack begins and not when it is queued.
        var (start, minion) = CustomSpawnerComponent.DrawRing(Minions);
        Hold(SummonAnim);
        yield return GameCore.utils.yields.WaitFor(Beat);
        // Read a beat after Hold, so that it measures the state playing by then. A clip of 1.2
        // seconds leaves 0.95 to wait below, and one shorter than the beat leaves 0.
        var length = Animator_GetCurrentStateInfo().length;
        CustomSpawnerComponent.PlaceRing(SpawnerPrefab, SpawnMimionCount, start, minion);
        yield return GameCore.utils.yields.WaitFor(MathF.Max(0f, length - Beat));
        Release();
        yield return Cooldown(SpawnMinionsCooldown, SpawnMinions());
    }

    public IEnumerator PowerAttack()
    {
        Hold(PowerAnim);
        // Turning comes before the wait and before the facing is read, because the cracks start
        // from and fan around that facing.
        FaceTarget();
        yield return GameCore.utils.yields.WaitFor(0.4f);
        // A new object instead of a reset one: cracks still running from an earlier slam keep
        // their own strike and cannot use up this one.
        strike = new GroundCrack.Strike();
        GameCore.sounds.FX_PlayCustomShot(id);
        var start = position + transform.forward;
        var n = Power_AttackLinesCount;
        var s = Power_AttackLinesSpread;
        for (var i = 0; i < n; i++)
        {
            // Centres the fan on the facing. Three lines at 25 degrees give -25, 0 and 25; four
            // give -37.5, -12.5, 12.5 and 37.5; a single line goes straight ahead.
            var yaw = -s * (n - 1) / 2f + i * s;
            // Each crack is its own routine, so they run side by side and may outlast the attack.
            StartRoutine(PowerAttackLine(start, Vector3.Transform(transform.forward, Angles.Euler(0f, yaw, 0f))));
        }
        yield return GameCore.utils.yields.WaitFor(0.5f);
        Release();
        yield return Cooldown(PowerAttackCooldown, PowerAttack());
    }

    /// <summary>One crack of the slam.</summary>
    public IEnumerator PowerAttackLine(Vector3 start, Vector3 direction) =>
        GroundCrack.Run(this, strike, start, direction, PowerAttackCollisionEffect, PowerAttackFinishEffect, Power_CollisionsCount,
            Power_AttackLinesSplash, stats.GetStatValue(Stats.Damage) * PowerAttackDmgMulti, SegmentLife);

    public IEnumerator SpinAttack()
    {
        Hold(SpinAnim);
        FaceTarget();
        // Parented to the boss, so the effect slides along with it.
        var spin = GameCore.utils.objects.GetOrCreateObject(SpinAttackEffect, transform);
        spin.transform.localPosition = Vector3.Zero;
        spin.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
        GameCore.sounds.FX_PlayCustomShot(id);
        yield return GameCore.utils.yields.WaitFor(Beat);
        // One beat has passed and one is kept for the end. If the clip is no longer than both, the
        // loop is skipped and the boss goes straight to the finish without a hit test.
        var duration = Animator_GetCurrentStateInfo().length - 2f * Beat;
        var start = position;
        var forward = transform.forward;
        var finish = start + forward * SpinAttackDistance;
        // A wall in reach replaces the default short slide: the boss stops one unit before it, at
        // ground height. With the wall 6 units ahead it slides 5.
        if (Physics.Raycast(start with { Y = 0.5f }, forward, out var hit, ABullet.rayLength, LevelMask, false))
            finish = (hit.point - forward) with { Y = 0f };
        var player = GameCore.battle.units.mainPlayerRef;
        var damage = stats.GetStatValue(Stats.Damage) * SpinAttackDmgMulti;
        var struck = false;
        for (var e = 0f; e < duration; e += Time.deltaTime)
        {
            yield return Wait.EndOfFrame;
            // Measured from the fixed start each time, so the slide is even and other movement
            // does not add up.
            position = Vector3.Lerp(start, finish, e / duration);
            // The distance is tested along the whole slide, but struck allows one hit per spin.
            if (!struck && player != null && Vector3.Distance(player.position, position) < SpinAttackSplash)
            {
                player.TakeDamage(this, damage, DamageType.Default, false);
                struck = true;
            }
        }
        // The last step of the loop falls short of the full duration, so the end point is set
        // outright.
        position = finish;
        var end = GameCore.utils.objects.GetOrCreateObject(SpinAttackFinishEffect);
        end.transform.position = Shoot_WeaponPosition;
        end.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
        yield return GameCore.utils.yields.WaitFor(Beat);
        Release();
        yield return Cooldown(SpinAttackCooldown, SpinAttack());
    }

    /// <summary>The attack takes the boss out of its AI and plays its own clip.</summary>
    private void Hold(int state)
    {
        StopAI();
        Walk_StopMovement(true);
        // Set after both stops, so that a state they may set does not replace the attack's clip.
        Animator_SetState(state, 1f);
    }

    /// <summary>The attack gives the boss its AI back; the countdown goes on from where the draw left it.</summary>
    private void Release()
    {
        Animator_SetState(Animations.Idle, 1f);
        StartAI();
    }

    private void FaceTarget()
    {
        // Without a target the boss keeps its facing, and the attack goes that way.
        var target = brainsData.target;
        if (target != null)
            Walk_LookAt(target.position);
    }
}
