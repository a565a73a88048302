/*
 * Hits the target when it is in melee reach and an attack is ready, and otherwise keeps walking
 * through the base class's Follow, which renews the path on a timer.
 */
using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Walks to the target along grid paths and hits it in melee.</summary>
public sealed class ChaseAttackState : AChaseState
{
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
        if (Follow(avatar, ref data, target, timeout))
            return AIState.Attack;
        // The walk has ended without a hit, so the target and the old path are dropped before
        // going Idle.
        data.target = null;
        data.pathV2 = null;
        return AIState.Idle;
    }
}
