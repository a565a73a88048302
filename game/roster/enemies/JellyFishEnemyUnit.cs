using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A drifting jellyfish in a spinning ring of balls. When the hero swims into it, it stops, grows a ring on
/// the ground and then discharges once on him if he is still within range.</summary>
public class JellyFishEnemyUnit : StupidRushSlicingUnit
{
    private const float SpinSpeed = 90f;

    public Color jellyfishColor;
    public Entity? ballPrefab;
    public float ballsDistance = 5f;
    public float ballsScale = 30f;
    public Transform? ballsHolder;
    public int ballsCount;
    public ParticleSystem? hitEffect;

    /// <summary>The ground ring shown while charging.</summary>
    public BulletHighlightComponent? chargeArea;

    [NotCopied] protected Routine? ballslRoutine;
    [NotCopied] protected Routine? aimRoutine;
    [NotCopied] protected List<Transform>? activeBalls;

    public override void OnInit()
    {
        base.OnInit();
        InitBalls();
        if (chargeArea != null)
        {
            var r = stats.GetStatValue(Constants.Units.Stats.Range);
            if (r > 0f)
                chargeArea.SetSize(new Vector2(2f * r, 2f * r));
            chargeArea.entity.SetActive(false);
        }
        ChangeRenderersPropC(Constants.ShadeVars.Albedo, jellyfishColor);
    }

    /// <summary>Places the ring anew, each ball a little bigger or smaller, and sets it spinning.</summary>
    public virtual void InitBalls()
    {
        activeBalls ??= [];
        GameCore.utils.objects.Store(activeBalls);
        activeBalls.Clear();
        for (var i = 0; i < ballsCount; i++)
        {
            var a = 360f / ballsCount * i * MathF.PI / 180f;
            var ball = GameCore.utils.objects.GetOrCreateObject(ballPrefab, ballsHolder).transform;
            ball.localPosition = new Vector3(MathF.Sin(a) * ballsDistance, 0f, MathF.Cos(a) * ballsDistance);
            ball.localScale = Vector3.One * (Host.Current.CosmeticRandom.Range(1f, 1.5f) * ballsScale);
            activeBalls.Add(ball);
        }
        StopRoutine(ballslRoutine);
        ballslRoutine = null;
        ballslRoutine = StartRoutine(BallsSpinRoutine());
    }

    public IEnumerator BallsSpinRoutine()
    {
        yield return null;
        var angle = 0f;
        while (ballslRoutine != null)
        {
            yield return Wait.EndOfFrame;
            angle += SpinSpeed * Time.deltaTime;
            if (ballsHolder != null)
                ballsHolder.rotation = Angles.Euler(0f, angle, 0f);
        }
    }

    /// <summary>The jellyfish stings with its pulse, not its body.</summary>
    public override void OnContactBegin(Contact contact) { }

    /// <summary>A charge once begun is not called off by the hero leaving.</summary>
    public override void OnTriggerExit(Collider other) { }

    /// <summary>One charge and one discharge per entry of the hero; the brain rests meanwhile.</summary>
    public override IEnumerator CollisionDamage(Soldier target)
    {
        var damage = stats.GetStatValue(Constants.Units.Stats.Damage);
        var range = stats.GetStatValue(Constants.Units.Stats.Range);
        if (range == 0f)
            range = 1f;
        if (range < 0f)
        {
            InTriggerDamageRoutine = null;
            yield break;
        }
        StopAI();
        Walk_StopMovement(true);
        aimRoutine = StartRoutine(AimRoutine());
        yield return aimRoutine;
        if (!isAlive)
            yield break;
        if (hitEffect != null)
        {
            hitEffect.Stop(true);
            hitEffect.Play();
        }
        GameCore.sounds.FX_PlayCustomShot(id);
        if (Vector3.Distance(position, target.position) < range && target.isAlive)
            target.TakeDamage(this, damage, DamageType, false);
        StartAI();
    }

    public IEnumerator AimRoutine()
    {
        if (chargeArea == null)
        {
            aimRoutine = null;
            yield break;
        }
        chargeArea.entity.SetActive(true);
        chargeArea.ScaleUp();
        while (chargeArea.ScaleRoutine != null)
            yield return null;
        chargeArea.entity.SetActive(false);
        aimRoutine = null;
    }

    public override void StopAI()
    {
        base.StopAI();
        StopRoutine(aimRoutine);
        aimRoutine = null;
        StopRoutine(InTriggerDamageRoutine);
        InTriggerDamageRoutine = null;
        chargeArea?.entity.SetActive(false);
    }

    public override void OnDie()
    {
        base.OnDie();
        StopRoutine(ballslRoutine);
        ballslRoutine = null;
    }
}
