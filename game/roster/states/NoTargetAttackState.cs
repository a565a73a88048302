/*
 * Attacks with the unit itself passed as the target; the enemy stored on activation is not read by
 * Progress. A unit that can aim first stops, shows the aim and marks the phase with a non-zero
 * data.destination. Later calls run the countdown, and once it is out the mark is cleared and the
 * attack follows in the same call. A unit that cannot aim attacks as soon as its weapon is ready.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>An attack around the unit itself, aimed at its own position, with an aim phase for units that show one.</summary>
public sealed class NoTargetAttackState : AAIState
{
    public float aimTime = 0.75f;

    public override void Activate(Soldier avatar, ref BrainsData data) => data.target = ClosestEnemy(avatar);

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    /// <exception cref="InvalidCastException">The unit is not an enemy.</exception>
    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var enemy = (EnemyUnit)avatar;
        if (avatar.Shoot_playingClip)
            return AIState.Attack;
        if (!avatar.Shoot_canShoot)
        {
            enemy.AimStop();
            data.commonTimer = 0f;
            return AIState.Idle;
        }
        if (enemy.CanAim)
        {
            if (data.destination == Vector3.Zero)
            {
                Stop(avatar);
                data.destination = enemy.position;
                // With aimTime 0.75 the wait falls between 0.5625 and 0.9375. The aim display is
                // given three quarters of the drawn value, so a wait of 0.8 passes 0.6 to it.
                var t = Host.Current.Random.Range(0.75f * aimTime, 1.25f * aimTime);
                data.commonTimer = t;
                enemy.AimAt(enemy, 0.75f * t);
                return AIState.Attack;
            }
            if (data.commonTimer > 0f)
            {
                data.commonTimer -= timeout;
                return AIState.Attack;
            }
            data.destination = Vector3.Zero;
        }
        Stop(avatar);
        avatar.Shoot_BasicAttack(avatar, true);
        return AIState.Attack;
    }
}
