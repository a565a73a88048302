/*
 * Chooses between a weapon strike and a volley of lobbed tears, and keeps the unit busy until the
 * volley ends. Shoot_BasicAttack decides by range and, for a cry, starts the clip and places
 * ground markers. OnFire later strikes or starts CryAttack, which sends one tear to each marker in
 * turn. The markers pass between these steps in attackPoints, and a set cryRoutine holds off
 * further attacks.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that hits with its weapon when the hero is close; otherwise it cries: it marks spots one to two
/// units around itself and lobs its tears onto them, one after another.</summary>
public sealed class OnionUnit : EnemyUnit
{
    private const int CryAnim = 4;
    private const float MarkHeight = 0.1f;

    /// <summary>
    /// Must carry a ParabolaBulletComponent, or CryAttack throws at the first tear.
    /// </summary>
    public Entity? CryBullet;
    public Entity? CryHighlight;
    public float CryFireDelay = 0.1f;
    public float CryHitMinSpread = 1f;
    public float CryHitMaxSpread = 2f;

    [NotCopied] private Routine? cryRoutine;
    [NotCopied] private bool cryAttack;
    /// <summary>
    /// An entry turns null once its tear has taken the marker over.
    /// </summary>
    [NotCopied] private readonly List<BulletHighlightComponent?> attackPoints = new(8);

    public IReadOnlyList<BulletHighlightComponent?> AttackPoints => attackPoints;

    /// <summary>
    /// The volley runs on after OnFire returns, so this property and the next both count a running
    /// cry as busy.
    /// </summary>
    public override bool Shoot_canShoot => base.Shoot_canShoot && cryRoutine == null;

    public override bool Shoot_playingClip => base.Shoot_playingClip || cryRoutine != null;

    public override void Shoot_BasicAttack(AUnit unit, Vector3 targetPos, bool lookWhileAiming)
    {
        // Taken before Shoot_BasicAttackNoTarget, which may change the answer; an attack that
        // can't start must place no markers.
        var ready = Shoot_canShoot && !Shoot_playingClip;
        Shoot_basicTarget = unit;
        cryAttack = !GameCore.battle.units.checkFarMeeleRange(this, unit);
        if (lookWhileAiming)
            Walk_LookAt(unit.position);
        Shoot_BasicAttackNoTarget();
        if (!ready || !cryAttack)
            return;
        Animator_SetState(CryAnim, 1f);
        CalcAttackPoints(unit);
    }

    /// <summary>The spots lie around the onion itself, whoever it cries at.</summary>
    public void CalcAttackPoints(AUnit unit)
    {
        attackPoints.Clear();
        // The cast cuts fractions, so 2.9 gives 2 spots, while zero or less still gives 1.
        var n = (int)stats.GetStatValue(Stats.BulletCount);
        if (n <= 0)
            n = 1;
        var size = BulletHighlightComponent.BlastSize(stats.GetStatValue(Stats.SplashRadius));
        var random = Host.Current.Random;
        for (var i = 0; i < n; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var rho = random.Range(CryHitMinSpread, CryHitMaxSpread);
            // Angle 0 with rho 1.5 lands 1.5 units along X; a quarter turn puts the same distance
            // along Z.
            var at = position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * rho;
            attackPoints.Add(BulletHighlightComponent.Place(CryHighlight, size, at with { Y = MarkHeight }));
        }
    }

    public override void OnFire()
    {
        if (!isAlive)
            return;
        Walk_StopMovement(true);
        StopRoutine(cryRoutine);
        cryRoutine = null;
        if (cryAttack)
        {
            cryRoutine = StartRoutine(CryAttack(Shoot_basicTarget));
            return;
        }
        Strike(stats.GetStatValue(Stats.Damage));
    }

    /// <summary>
    /// Does nothing here: after a cry, CryAttack starts the reload itself once the last tear is
    /// out.
    /// </summary>
    public override void OnReload() { }

    public IEnumerator CryAttack(AUnit? target)
    {
        var wait = GameCore.utils.yields.WaitFor(CryFireDelay);
        var damage = stats.GetStatValue(Stats.Damage);
        // Read once, so the whole volley leaves from one point.
        var start = center;
        var n = attackPoints.Count;
        for (var i = 0; i < n; i++)
        {
            var marker = attackPoints[i];
            if (marker == null)
                continue;
            // The tear takes the marker from here; clearing the entry keeps CleaAttackPoints from
            // pooling it while the tear is in flight.
            attackPoints[i] = null;
            GameCore.sounds.FX_PlayCustomShot(id);
            var tear = GameCore.utils.objects.GetOrCreateObject(CryBullet).GetComponent<ParabolaBulletComponent>()
                ?? throw new InvalidOperationException(OverWallShootingUnit.WrongBullet);
            tear.Init(this, damage, 0, start, marker.b_position, 1, Constants.Damage.Type.Default);
            skills.OnShoot(target, damage, 0, start, marker.b_position, 1);
            tear.SetHighlight(marker.entity);
            // The pause follows the last tear too, so five tears at 0.1 seconds hold the unit for
            // about half a second.
            yield return wait;
        }
        // Cleared before the reload starts, so Shoot_canShoot no longer sees a cry in progress.
        cryRoutine = null;
        Shoot_StartReloading(true);
    }

    public void CleaAttackPoints() => BulletHighlightComponent.StoreAll(attackPoints);

    public override void StopAI()
    {
        CleaAttackPoints();
        base.StopAI();
    }

    public override void OnBeforeDie()
    {
        // The dead cry no more; tears already in the air fall on.
        StopRoutine(cryRoutine);
        cryRoutine = null;
        base.OnBeforeDie();
    }

    public override void OnInit()
    {
        base.OnInit();
        StopRoutine(cryRoutine);
        cryRoutine = null;
        attackPoints.Clear();
    }
}
