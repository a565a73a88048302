using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A melee boss whose three attacks are keyed by kind: a roar that rains shots on marks around the hero, a
/// strike that sends shock lines across the floor, and a leap at the hero that hurts all round its landing. The draw
/// plays the attack's clip and the clip's fire moment starts the attack; a clip cut before that does nothing, and
/// the attack comes back after its cooldown.</summary>
public sealed class CtulhuBossUnit : BossUnit
{
    public enum CtulhuAttacks
    {
        Power = 4,
        Jump = 5,
        Roar = 6,
    }

    private const float RoarShotGap = 0.075f;
    private const float MarkHeight = 0.1f;
    private const float SegmentLife = 1.25f;

    public Entity? Roar_HitHighlight;
    public float Roar_DamageMult = 1f;
    public int Roar_BulletsCount = 5;
    public float Roar_BulletsSpread = 2f;
    public float Roar_Cooldwon = 3f;
    public Entity? Power_CollisionPrefab;
    public Entity? Power_CollisionFinishPrefab;
    public float Power_DamageMult = 1f;
    public int Power_CollisionsCount = 15;
    public float Power_CollisionsSplash = 1f;
    public float Power_Cooldwon = 3f;
    public int Power_AttackLinesCount = 3;
    public float Power_AttackLinesSpread = 25f;
    public Entity? Jump_CollisionPrefab;
    public float Jump_DamageMult = 1f;
    public float Jump_CollisionSplash = 5f;
    public float Jump_Speed = 3f;
    public float Jump_Cooldwon = 6f;

    [NotCopied] public readonly Dictionary<CtulhuAttacks, IEnumerator> ctulhu_canUseAttack = [];
    [NotCopied] public readonly List<BulletHighlightComponent?> attackPoints = new(16);
    [NotCopied] public IEnumerator? currentAttack;
    [NotCopied] private Routine? attackRoutine;
    [NotCopied] private GroundCrack.Strike strike = new();

    public bool playerHitByAttack => strike.hit;

    public override void OnInit()
    {
        base.OnInit();
        currentAttack = null;
        attackRoutine = null;
        ctulhu_canUseAttack.Clear();
        ctulhu_canUseAttack[CtulhuAttacks.Roar] = RoarAttack();
        ctulhu_canUseAttack[CtulhuAttacks.Power] = PowerAttack();
        ctulhu_canUseAttack[CtulhuAttacks.Jump] = JumpAttackStart();
    }

    public override float RandomAttack()
    {
        strike = new GroundCrack.Strike();
        if (ctulhu_canUseAttack.Count == 0)
            return MinSkillAttackDelay;
        var (kind, attack) = ctulhu_canUseAttack.exRandomItem();
        ctulhu_canUseAttack.Remove(kind);
        currentAttack = attack;
        StopAI();
        Walk_StopMovement(true);
        var target = brainsData.target;
        if (target != null)
            Walk_LookAt(target.position);
        Animator_SetState((int)kind, 1f);
        if (kind == CtulhuAttacks.Roar && target != null)
            MarkRoar(target);
        RunAttack(WatchClip(kind, attack!));
        return MinSkillAttackDelay;
    }

    /// <summary>An attack whose clip another animation replaces before it takes effect (a leap, before it lands) is
    /// called off: its work is not done and it comes back after its cooldown.</summary>
    private IEnumerator WatchClip(CtulhuAttacks kind, IEnumerator attack)
    {
        var state = (int)kind;
        while ((int)CurrentState == state && isAlive)
        {
            if (!Pending(kind, attack))
                yield break;
            yield return null;
        }
        if (!isAlive || !Pending(kind, attack))
            yield break;
        currentAttack = null;
        StopRoutine(attackRoutine);
        attackRoutine = null;
        // A roar called off leaves no marks of shots that will never come.
        ReturnRoarMarks();
        // The reload moment that would have woken the boss will not come with the clip gone.
        StartAI();
        yield return GameCore.utils.yields.WaitFor(kind switch
        {
            CtulhuAttacks.Roar => Roar_Cooldwon,
            CtulhuAttacks.Power => Power_Cooldwon,
            _ => Jump_Cooldwon,
        });
        ctulhu_canUseAttack[kind] = Fresh(kind);
    }

    /// <summary>The drawn attack has not yet taken effect: its fire moment is still to come, or a leap is still in the air.</summary>
    private bool Pending(CtulhuAttacks kind, IEnumerator attack) =>
        ReferenceEquals(currentAttack, attack) || (kind == CtulhuAttacks.Jump && currentAttack != null);

    private IEnumerator Fresh(CtulhuAttacks kind) => kind switch
    {
        CtulhuAttacks.Roar => RoarAttack(),
        CtulhuAttacks.Power => PowerAttack(),
        _ => JumpAttackStart(),
    };

    private void MarkRoar(AUnit target)
    {
        attackPoints.Clear();
        var c = target.position with { Y = MarkHeight };
        var s = stats.GetStatValue(Stats.SplashRadius);
        var random = Host.Current.Random;
        for (var i = 0; i < Roar_BulletsCount; i++)
        {
            var r = random.Range(0.1f, Roar_BulletsSpread);
            attackPoints.Add(BulletHighlightComponent.Place(Roar_HitHighlight, BulletHighlightComponent.BlastSize(s), c + VectorExtensions.RndDirection() * r));
        }
    }

    /// <summary>The clip's fire moment: the drawn attack begins, or else the melee blow lands.</summary>
    public override void OnFire()
    {
        if (!isAlive)
            return;
        if (currentAttack != null)
        {
            attackRoutine = RunAttack(currentAttack);
            return;
        }
        GameCore.sounds.FX_PlayCustomShot(id);
        brainsData.target?.TakeDamage(this, stats.GetStatValue(Stats.Damage), DamageType.Default, false);
    }

    public override void OnReload() => StartAI();

    public override void OnDie()
    {
        base.OnDie();
        ReturnRoarMarks();
    }

    private void ReturnRoarMarks()
    {
        BulletHighlightComponent.StoreAll(attackPoints);
        attackPoints.Clear();
    }

    public IEnumerator RoarAttack()
    {
        currentAttack = null;
        var target = brainsData.target;
        var damage = stats.GetStatValue(Stats.Damage) * Roar_DamageMult;
        var wait = GameCore.utils.yields.WaitFor(RoarShotGap);
        var n = attackPoints.Count;
        for (var i = 0; i < n; i++)
        {
            var marker = attackPoints[i];
            if (marker != null)
            {
                GameCore.sounds.FX_PlayCustomShot(id);
                var bullet = weaponComponent?.FireAt(target, damage, 0, position with { Y = 0.5f }, marker.b_position, 0);
                if (bullet is ParabolaBulletComponent lob)
                    lob.SetHighlight(marker.entity);
                attackPoints[i] = null;
            }
            yield return wait;
        }
        yield return GameCore.utils.yields.WaitFor(Roar_Cooldwon);
        ctulhu_canUseAttack[CtulhuAttacks.Roar] = RoarAttack();
    }

    public IEnumerator PowerAttack()
    {
        currentAttack = null;
        var f = transform.forward;
        var start = position + f;
        var n = Power_AttackLinesCount;
        var damage = stats.GetStatValue(Stats.Damage) * Power_DamageMult;
        GameCore.sounds.FX_PlayCustomShot(id);
        for (var i = 0; i < n; i++)
        {
            var yaw = -Power_AttackLinesSpread * (n - 1) / 2f + Power_AttackLinesSpread * i;
            StartRoutine(GroundCrack.Run(this, strike, start, Vector3.Transform(f, Angles.Euler(0f, yaw, 0f)), Power_CollisionPrefab,
                Power_CollisionFinishPrefab, Power_CollisionsCount, Power_CollisionsSplash, damage, SegmentLife));
        }
        yield return GameCore.utils.yields.WaitFor(Power_Cooldwon);
        ctulhu_canUseAttack[CtulhuAttacks.Power] = PowerAttack();
    }

    /// <summary>Take-off: the boss sails toward where the target was, stopped by walls and occupied cells, until the
    /// clip's second fire moment lands it.</summary>
    public IEnumerator JumpAttackStart()
    {
        currentAttack = JumpAttackLannd();
        var target = brainsData.target;
        var d = target == null ? transform.forward : Normalized((target.position - position) with { Y = 0f });
        var map = GameCore.battle.map.CurrentMap;
        while (true)
        {
            yield return Wait.EndOfFrame;
            var move = d * (Time.deltaTime * Jump_Speed);
            var next = position + move;
            if (map != null && map.IsInsideMap(next, 0, 0) && !map.IsCellOccupied(next))
                transform.Translate(move);
        }
    }

    public IEnumerator JumpAttackLannd()
    {
        currentAttack = null;
        StopRoutine(attackRoutine);
        var target = brainsData.target;
        GameCore.sounds.FX_PlayCustomShot(id);
        if (target != null && Vector3.Distance(position, target.position) <= Jump_CollisionSplash)
            target.TakeDamage(this, stats.GetStatValue(Stats.Damage) * Jump_DamageMult, DamageType.Default, false);
        var fx = GameCore.utils.objects.GetOrCreateObject(Jump_CollisionPrefab);
        fx.transform.position = position with { Y = 0.15f };
        fx.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
        yield return GameCore.utils.yields.WaitFor(Jump_Cooldwon);
        ctulhu_canUseAttack[CtulhuAttacks.Jump] = JumpAttackStart();
    }
}
