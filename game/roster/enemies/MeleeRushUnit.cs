using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>An enemy that charges a stripe on the ground and then throws itself along it; when it charges and dashes
/// is the melee rush attack state's choice. A dash that touches the hero hurts him.</summary>
public class MeleeRushUnit : EnemyUnit, IContactHandler
{
    private const float StripeWidth = 0.75f;

    /// <summary>Animator state while charging; 0 leaves the animator alone.</summary>
    public int DashChargeAnim = 4;

    /// <summary>Animator state while dashing; 0 leaves the animator alone.</summary>
    public int DashAttackAnim = 5;

    /// <summary>The charge stripe.</summary>
    public SpriteRenderer? DashHighlight;

    [NotCopied] private Routine? chargeRoutine;

    public void InitPreDashState(float chargeTime, float dashRadius)
    {
        if (DashChargeAnim != 0)
            Animator_SetState(DashChargeAnim, 1f);
        SetChargeView(true);
        chargeRoutine = StartRoutine(ChargeView(chargeTime, dashRadius));
    }

    public void InitDashState()
    {
        if (DashAttackAnim != 0)
            Animator_SetState(DashAttackAnim, 1f);
        SetChargeView(false);
        GameCore.sounds.FX_PlayCustomShot(id);
    }

    public void SetChargeView(bool active)
    {
        StopRoutine(chargeRoutine);
        chargeRoutine = null;
        DashHighlight?.entity.SetActive(active);
    }

    /// <summary>Grows the stripe to the dash's length over the charge; it grows fast at first.</summary>
    public IEnumerator ChargeView(float time, float radius)
    {
        if (DashHighlight == null)
            yield break;
        var size = new Vector2(StripeWidth, 0f);
        var full = new Vector2(StripeWidth, radius);
        for (var e = 0f; e < time; e += Time.deltaTime)
        {
            size = Vector2.Lerp(size, full, e / time);
            DashHighlight.size = size;
            yield return null;
        }
        DashHighlight.size = full;
    }

    public void OnContactBegin(Contact contact)
    {
        if (!isDash)
            return;
        var hero = contact.other.entity.GetComponent<PlayerUnit>();
        if (hero != null && hero.isAlive)
            hero.TakeDamage(this, stats.GetStatValue(Constants.Units.Stats.Damage), DamageType.Default, false);
    }

    public override void OnInit()
    {
        base.OnInit();
        SetChargeView(false);
    }

    public override void Walk_StopMovement(bool setToIdle)
    {
        base.Walk_StopMovement(setToIdle);
        SetChargeView(false);
    }

    public override void OnBeforeDie()
    {
        base.OnBeforeDie();
        SetChargeView(false);
    }
}
