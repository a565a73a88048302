/*
 * Keeps the unit in the Attack state on every path: each step picks a new target if the old one is
 * no longer alive, and shoots when the unit can.
 */
using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>The angel's fight: she shoots the closest visible enemy, and once none is left she calls the hero.</summary>
public sealed class MiraState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) => data.target = ClosestVisibleEnemy(avatar);

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        if (avatar is not HelperUnit angel)
            return AIState.Attack;
        // The empty-map check runs before any targeting, and ActivateInteraction ignores repeat
        // calls, so reaching it again on later steps invites the hero only once.
        if (GameCore.battle.units.getUnitsCount(Team.Enemy) == 0)
        {
            angel.ActivateInteraction();
            return AIState.Attack;
        }
        if (!Alive(data.target))
            data.target = ClosestVisibleEnemy(avatar);
        if (avatar.Shoot_canShoot && data.target != null)
            avatar.Shoot_BasicAttack(data.target, true);
        return AIState.Attack;
    }
}
