using System.Numerics;
using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Walks to the target along grid paths and hits it in melee.</summary>
public sealed class ChaseAttackState : AAIState
{
    /// <summary>Seconds between path searches; 0 takes the global period.</summary>
    public float pathFinderTick;

    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        FillPathTick(ref pathFinderTick);
        data.destination = Vector3.Zero;
        data.target = ClosestVisibleEnemy(avatar);
    }

    public override void Deactivate(Soldier avatar, ref BrainsData data)
    {
        data.destination = Vector3.Zero;
        data.target = null;
    }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (target == null)
            return AIState.Idle;
        if (avatar.Shoot_playingClip)
            return AIState.Attack;
        if (avatar.Shoot_canShoot && target.isAlive && NearMelee(avatar, target))
        {
            Stop(avatar);
            avatar.Shoot_BasicAttack(target, true);
            return AIState.Attack;
        }
        if (data.commonTimer <= 0f)
        {
            avatar.Walk_MoveByPath(PathTo(avatar, ref data, CellOf(target)));
            data.commonTimer = pathFinderTick;
        }
        else
        {
            data.commonTimer -= timeout;
        }
        if (avatar.isMoving)
            return AIState.Attack;
        data.target = null;
        data.pathV2 = null;
        return AIState.Idle;
    }
}
