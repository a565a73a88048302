/*
 * Moves a unit towards its target, or towards free cells when followTarget is off, and answers
 * attack once the weapon is ready and the configured range and wall checks pass. Progress first
 * makes sure of a living target, then tries the attack, then moves, either by grid path or by a
 * straight walk. The countdown in data.commonTimer spaces the path searches; Activate zeroes it,
 * so the first search does not wait.
 */
using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Follows its target, or roams, until an attack is possible.</summary>
public sealed class FollowIdleState : AAIState
{
    public bool followTarget = true;
    public bool usePathfinder = true;
    public bool canAttackFromRange;
    public bool canAttackThruWalls = true;

    /// <summary>Seconds between path searches; 0 takes the global period.</summary>
    public float pathFinderTick;

    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        FillPathTick(ref pathFinderTick);
        data.commonTimer = 0f;
        if (!Alive(data.target))
            data.target = ClosestEnemy(avatar);
        Stop(avatar);
    }

    public override void Deactivate(Soldier avatar, ref BrainsData data)
    {
        data.commonTimer = 0f;
        Stop(avatar);
    }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (!Alive(target))
        {
            // The new target is acted on at the next call; until then the unit keeps whatever walk
            // it had.
            data.target = ClosestEnemy(avatar);
            return AIState.Idle;
        }
        if (avatar.Shoot_canShoot && TryAttack(avatar, target!))
            return AIState.Attack;
        var map = GameCore.battle.map.CurrentMap!;
        if (usePathfinder)
        {
            if (data.commonTimer <= 0f)
            {
                var goal = followTarget ? CellOf(target!) : map.GetAnyFreeCell();
                avatar.Walk_MoveByPath(PathTo(avatar, ref data, goal));
                data.commonTimer = pathFinderTick;
            }
            else
            {
                data.commonTimer -= timeout;
            }
            return AIState.Idle;
        }
        if (avatar.isMoving)
            return AIState.Idle;
        avatar.Walk_MoveToPosition(followTarget ? target!.position : map.MapGridToWorldCoords(map.GetAnyFreeCell()), false);
        return AIState.Idle;
    }

    private bool TryAttack(Soldier avatar, AUnit target)
    {
        // Without ranged attack the unit must be in melee range, and it stops before the wall
        // check, so its walk ends even when that check then refuses the attack.
        if (!canAttackFromRange)
        {
            if (!NearMelee(avatar, target))
                return false;
            Stop(avatar);
        }
        return canAttackThruWalls || GameCore.battle.units.checkWalkability(avatar, target);
    }
}
