/*
 * Adds two special attacks to the pool of attacks that the boss base draws from. Each is a
 * coroutine that starts its clip, places marks near the target, waits for the fire moment and then
 * turns each mark into a projectile carrying it as its highlight. If the clip did not fire for
 * this attack, the marks are cleared instead. Either way the attack waits out its cooldown and
 * puts a new copy of itself back in the pool.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The onion king. Besides his butt he makes poison onions sprout one after another on marks round the hero,
/// or grows an onion in his hand and lobs it onto a mark beside him.</summary>
public sealed class OnionBossUnit : BossUnit
{
    public enum OnionAnims
    {
        GrowOnions = 4,
        ThrowOnion = 5,
    }

    private const float SproutPause = 0.15f;
    private const float SproutHeight = 0.15f;
    private const float SproutMarkSplash = 0.5f;
    private const float ThrowPause = 0.05f;
    private const float ThrowMinDist = 0.25f;
    private const float PreviewDelay = 0.2f;
    private const float PreviewGrowth = 0.35f;

    public int GrowCount = 4;
    public float GrowDamageMultiplier = 1f;
    public Entity? GrowPrefab;
    public float GrowPlayerMinDist = 1f;
    public float GrowPlayerMaxDist = 5f;
    public float GrowCooldown = 2f;
    public int ThrowCount = 1;
    public float ThrowDamageMultiplier = 1f;
    public Entity? ThrowPrefab;
    public Transform? ThrowModelPreview;
    public float ThrowPlayerMaxDist = 2f;
    public float ThrowCooldown = 2f;

    public override void OnInit()
    {
        base.OnInit();
        // Calling an iterator method only creates it; the body runs when the attack is first
        // stepped. Damage is therefore read at the time of the attack, not here.
        ShootBoss_canUseAttack!.Add(GrowOnions());
        ShootBoss_canUseAttack.Add(ThrowOnions());
        HidePreview();
    }

    public IEnumerator GrowOnions()
    {
        var damage = stats.GetStatValue(Stats.Damage) * GrowDamageMultiplier;
        var pause = GameCore.utils.yields.WaitFor(SproutPause);
        // The ticket stands for this one attack. It is checked after the wait, because the wait
        // ending does not by itself prove that this attack fired.
        var ticket = ShootBoss_StartAttack(OnionAnims.GrowOnions, true);
        // With no target no marks are set here, yet the clip still plays and the cooldown still
        // runs.
        if (Shoot_basicTarget != null)
            SetAttackPointsNearTarget(CommonBulletsHighlight, GrowCount, SproutMarkSplash, Shoot_basicTarget, GrowPlayerMinDist, GrowPlayerMaxDist);
        yield return ShootBoss_OnFireWait;
        if (ShootBoss_Fired(ticket))
        {
            GameCore.sounds.FX_PlayCustomShot(id);
            // The length is read at every step: a stop of the AI empties the list and ends the sprouting.
            for (var i = 0; i < ShootBoss_attackPoints.Count; i++)
            {
                // A mark that is no longer there is skipped along with its pause, so the next
                // onion follows at once.
                if (TakeMarker(i) is not { } mark)
                    continue;
                var p = mark.b_position;
                var bomb = GameCore.utils.objects.GetOrCreateObject(GrowPrefab).GetComponent<BullePoisonBombComponent>()
                    ?? throw new MissingComponentException("Onion Boss unit uses wrong bomb");
                bomb.Init(this, damage, 0, p, Vector3.Zero, 0, DamageType.Default);
                bomb.ScaleUp();
                bomb.SetHighlight(mark.entity);
                // Placed last, so this height holds whatever the calls above did to the position.
                bomb.transform.position = p with { Y = SproutHeight };
                yield return pause;
            }
        }
        else
            CleaAttackPoints();
        // Counted from the last onion, not from the clip: four onions take 0.6 s, so the attack
        // returns about 2.6 s after firing.
        yield return GameCore.utils.yields.WaitFor(GrowCooldown);
        // A finished iterator cannot be run again, so a new one is added.
        ShootBoss_canUseAttack?.Add(GrowOnions());
    }

    public IEnumerator ThrowOnions()
    {
        var splash = stats.GetStatValue(Stats.SplashRadius);
        var damage = stats.GetStatValue(Stats.Damage) * ThrowDamageMultiplier;
        var pause = GameCore.utils.yields.WaitFor(ThrowPause);
        var ticket = ShootBoss_StartAttack(OnionAnims.ThrowOnion, true);
        if (Shoot_basicTarget != null)
            SetAttackPointsNearTarget(CommonBulletsHighlight, ThrowCount, splash, Shoot_basicTarget, ThrowMinDist, ThrowPlayerMaxDist);
        // Runs beside this routine, so the onion grows while the clip heads for its fire moment.
        // It is full size after 0.55 s.
        RunAttack(ThrowPreviewShow());
        yield return ShootBoss_OnFireWait;
        if (ShootBoss_Fired(ticket))
        {
            HidePreview();
            GameCore.sounds.FX_PlayCustomShot(id);
            var n = ShootBoss_attackPoints.Count;
            // Two limits are needed: n keeps out marks added after the throw began, and the live
            // count ends the loop if the list is emptied during a pause.
            for (var i = 0; i < n && i < ShootBoss_attackPoints.Count; i++)
            {
                if (TakeMarker(i) is not { } mark)
                    continue;
                var p = mark.b_position;
                // HidePreview only scales the model to zero, so its transform still gives the
                // hand's position here. Without a model the onion leaves from the boss's center.
                var start = ThrowModelPreview?.position ?? center;
                var bullet = GameCore.utils.objects.GetOrCreateObject(ThrowPrefab).GetComponent<ParabolaPoisonBulletComponent>()
                    ?? throw new MissingComponentException("Onion Boss unit uses wrong bullet");
                bullet.Init(this, damage, 0, start, p, 1, DamageType.Default);
                skills.OnShoot(Shoot_basicTarget, damage, 0, start, p, 1);
                bullet.SetHighlight(mark.entity);
                yield return pause;
            }
        }
        else
        {
            CleaAttackPoints();
            HidePreview();
        }
        yield return GameCore.utils.yields.WaitFor(ThrowCooldown);
        ShootBoss_canUseAttack?.Add(ThrowOnions());
    }

    /// <summary>The onion swells in the king's hand before he throws it.</summary>
    public IEnumerator ThrowPreviewShow()
    {
        yield return GameCore.utils.yields.WaitFor(PreviewDelay);
        if (ThrowModelPreview == null)
            yield break;
        for (var elapsed = 0f; elapsed < PreviewGrowth; elapsed += Time.deltaTime)
        {
            ThrowModelPreview.localScale = Vector3.One * (elapsed / PreviewGrowth);
            yield return null;
        }
        // The loop stops just short of full size, so the exact scale is set here.
        ThrowModelPreview.localScale = Vector3.One;
    }

    private void HidePreview()
    {
        if (ThrowModelPreview != null)
            ThrowModelPreview.localScale = Vector3.Zero;
    }
}
