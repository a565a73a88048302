using Constants.Units;

namespace Stillshot.Game;

/// <summary>A helper's rest: it follows the hero, and turns to the fight whenever the map has enemies.</summary>
public sealed class Idle_FollowPlayerState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    /// <exception cref="InvalidCastException">The unit is not a helper.</exception>
    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var helper = (PlayerHelperUnit)avatar;
        if (!helper.Shoot_canShoot && !helper.Helper_CanUseAbility)
        {
            helper.Helper_FollowPlayer();
            return AIState.Idle;
        }
        if (GameCore.battle.units.getUnitsCount(helper.enemyTeam) > 0)
            return AIState.Attack;
        helper.Helper_FollowPlayer();
        return AIState.Idle;
    }
}
