using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Shoots a living target from where it stands, after an aim for units that show one; follows a target that
/// is no longer alive until its walk ends.</summary>
/// <remarks>The shot follows the aim after <see cref="afterAimDelay"/>; the aim time only paces the aim display.</remarks>
public sealed class ChaseRangeAttackState : AChaseState
{
    public float aimTime = 0.75f;
    public float afterAimDelay = 0.5f;

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        var enemy = avatar as EnemyUnit;
        if (target == null)
            return AIState.Idle;
        if (avatar.Shoot_playingClip)
        {
            avatar.Walk_StopMovement(false);
            return AIState.Attack;
        }
        if (!avatar.Shoot_canShoot)
        {
            data.target = null;
            data.pathV2 = null;
            data.commonTimer = 0f;
            enemy?.AimStop();
            return AIState.Idle;
        }
        if (target.isAlive)
        {
            if (enemy is { CanAim: true })
            {
                if (data.destination == Vector3.Zero)
                {
                    Stop(avatar);
                    data.destination = enemy.position;
                    data.commonTimer = afterAimDelay;
                    avatar.Walk_LookAt(target.position);
                    enemy.AimAt(target, Host.Current.Random.Range(0.75f * aimTime, 1.25f * aimTime));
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
            avatar.Shoot_BasicAttack(target, false);
            return AIState.Attack;
        }
        if (Follow(avatar, ref data, target, timeout))
            return AIState.Attack;
        data.pathV2 = null;
        data.commonTimer = 0f;
        data.target = null;
        return AIState.Idle;
    }
}
