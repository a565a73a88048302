using Constants.Units;

namespace Stillshot.Game;

/// <summary>A helper's fight: its ability whenever it is ready, else a basic attack at the closest enemy, seen ones
/// first.</summary>
public sealed class Attack_FightState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    /// <exception cref="InvalidCastException">The unit is not a helper.</exception>
    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var helper = (PlayerHelperUnit)avatar;
        if (helper.Helper_InAction)
            return AIState.Attack;
        if (helper.Helper_CanUseAbility)
        {
            // The ability's clip must not be cut by a walk still under way.
            helper.Walk_StopMovement(false);
            helper.Helper_StartAbility();
            return AIState.Attack;
        }
        if (!helper.Shoot_canShoot)
            return AIState.Idle;
        var units = GameCore.battle.units;
        var target = units.getClosestVisibleEnemy(helper, float.MaxValue) ?? units.getClosestEnemy(helper, float.MaxValue);
        if (target == null)
            return AIState.Idle;
        helper.Shoot_StopShooting();
        helper.Shoot_BasicAttack(target, true);
        return AIState.Attack;
    }
}
