/*
 * Turns one attack into a volley aimed at fixed ground marks. Shoot_BasicAttack places the marks
 * through CalcAttackPoints, and OnFire later starts a routine that fires at them in list order, so
 * a target that moves after the marking is not followed. The two steps share attackPoints: a mark
 * stays there until its shot hands it to the bullet, and StopAI and OnDie clean up those still
 * waiting.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that marks the ground at and around the hero and lobs one arcing shot onto each mark, over any
/// wall between them.</summary>
public class OverWallShootingUnit : EnemyUnit
{
    public const string WrongBullet = "Over Wall Shooting unit uses wrong bullet";
    private const float MarkHeight = 0.1f;
    private const float NearestSpread = 0.1f;

    public Entity? HitHighlight;
    public float BulletsHitSpread = 1.5f;
    public float BulletFireDelay = 0.1f;

    /// <summary>
    /// A null entry is a mark whose bullet has already left and taken it over.
    /// </summary>
    [NotCopied] protected readonly List<BulletHighlightComponent?> attackPoints = new(8);

    public IReadOnlyList<BulletHighlightComponent?> AttackPoints => attackPoints;

    public override void Shoot_BasicAttack(AUnit unit, Vector3 targetPos, bool lookWhileAiming)
    {
        // Taken before the attack starts, which can change both values; a request that could not
        // start leaves the current marks alone.
        var ready = Shoot_canShoot && !playingClip;
        Shoot_basicTarget = unit;
        Shoot_BasicAttackNoTarget();
        if (ready)
            CalcAttackPoints(unit);
    }

    /// <summary>One mark on the target, or a spread of them within reach of it.</summary>
    public virtual void CalcAttackPoints(AUnit unit)
    {
        attackPoints.Clear();
        // The cast drops the fraction, so 2.9 gives two marks, and anything below 1 still gives
        // one.
        var n = (int)stats.GetStatValue(Stats.BulletCount);
        if (n <= 0)
            n = 1;
        var size = MarkSize();
        var t = unit.position;
        if (n == 1)
        {
            attackPoints.Add(Mark(HitHighlight, size, t));
            return;
        }
        var random = Host.Current.Random;
        for (var i = 0; i < n; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            // The distance is drawn along the radius, not over the area, so marks crowd towards
            // the target. Angle 0 with rho 1.5 lands 1.5 units along X.
            var rho = random.Range(NearestSpread, BulletsHitSpread);
            attackPoints.Add(Mark(HitHighlight, size, t + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * rho));
        }
    }

    /// <summary>The marks show the blast: twice the splash radius, one unit of radius when none is set.</summary>
    protected virtual float MarkSize() => BulletHighlightComponent.BlastSize(stats.GetStatValue(Stats.SplashRadius));

    private static BulletHighlightComponent Mark(Entity? template, float size, Vector3 at) =>
        BulletHighlightComponent.Place(template, size, at with { Y = MarkHeight });

    public override void OnFire()
    {
        if (isAlive)
            StartRoutine(MultipleBulletsShootRoutine());
    }

    public IEnumerator MultipleBulletsShootRoutine()
    {
        var wait = GameCore.utils.yields.WaitFor(BulletFireDelay);
        var damage = stats.GetStatValue(Stats.Damage);
        var start = center;
        for (var i = 0; i < attackPoints.Count; i++)
        {
            var marker = attackPoints[i];
            if (marker == null)
                continue;
            GameCore.sounds.FX_PlayCustomShot(id);
            var bullet = weaponComponent?.FireAt(Shoot_basicTarget, damage, 0, start, marker.b_position, 1);
            skills.OnShoot(Shoot_basicTarget, damage, 0, start, marker.b_position, 1);
            // Without a weaponComponent the bullet is null, which fails this test and throws as
            // well.
            if (bullet is not ParabolaBulletComponent lob)
                throw new InvalidOperationException(WrongBullet);
            lob.SetHighlight(marker.entity);
            // Emptied before the wait, so a cleanup during it does not store a mark the flying
            // bullet is using.
            attackPoints[i] = null;
            yield return wait;
        }
    }

    public void CleaAttackPoints() => BulletHighlightComponent.StoreAll(attackPoints);

    public override void StopAI()
    {
        CleaAttackPoints();
        base.StopAI();
    }

    public override void OnDie()
    {
        CleaAttackPoints();
        base.OnDie();
    }
}
