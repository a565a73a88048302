/*
 * Settles on a peck or a fan of feathers when an attack is requested, and carries that choice to
 * the shot in featherAttack. Shoot_BasicAttack sets the flag and the target; OnFire later reads
 * the flag and either strikes with the Damage stat or calls FeatherAttack, which spawns and aims
 * the feathers. OnFire therefore relies on Shoot_BasicAttack having run first.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An enemy that pecks with its weapon when the hero is close, and otherwise throws a fan of feathers.</summary>
public sealed class OstrichUnit : EnemyUnit
{
    private const int FanAnim = 4;

    public Entity? FeatherBullet;
    public float FeatherAngle = 90f;
    public int FeatherCount = 3;

    [NotCopied] private bool featherAttack;

    public override void Shoot_BasicAttack(AUnit unit, Vector3 targetPos, bool lookWhileAiming)
    {
        // Read before Shoot_BasicAttackNoTarget, since starting the attack can change both values;
        // the fan clip is set only if the attack could start.
        var ready = Shoot_canShoot && !playingClip;
        Shoot_basicTarget = unit;
        featherAttack = !GameCore.battle.units.checkFarMeeleRange(this, unit);
        if (lookWhileAiming)
            Walk_LookAt(unit.position);
        Shoot_BasicAttackNoTarget();
        if (ready && featherAttack)
            Animator_SetState(FanAnim, 1f);
    }

    public override void OnFire()
    {
        if (!isAlive)
            return;
        GameCore.sounds.FX_PlayCustomShot(id);
        if (featherAttack)
        {
            FeatherAttack();
            return;
        }
        Strike(stats.GetStatValue(Stats.Damage));
    }

    public override void OnReload() { }

    /// <summary>All the feathers at once, evenly over the fan's width, the middle one straight ahead.</summary>
    public void FeatherAttack()
    {
        var n = FeatherCount;
        if (n <= 0)
            return;
        var forward = transform.forward;
        var start = position + GameCore.config.globals.GetBulletOverGroundVector();
        var damage = stats.GetStatValue(Stats.Damage);
        for (var i = 0; i < n; i++)
        {
            // Three feathers over 90 degrees get -45, 0 and 45; two get -45 and 45. A lone feather
            // takes 0, which also avoids dividing by n - 1 = 0.
            var angle = n == 1 ? 0f : -FeatherAngle / 2f + i * FeatherAngle / (n - 1);
            var direction = Vector3.Transform(forward, Angles.Euler(0f, angle, 0f));
            var feather = GameCore.utils.objects.GetOrCreateObject(FeatherBullet).GetComponent<ABullet>()!;
            feather.Init(this, damage, 0, start, direction, 1, Constants.Damage.Type.Default);
            skills.OnShoot(Shoot_basicTarget, damage, 0, start, direction, 1);
        }
    }
}
