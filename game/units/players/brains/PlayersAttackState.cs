using Constants.Units;

namespace Stillshot.Game;

/// <summary>The hero's attack state: keeps or picks a target, marks it, fires whenever the weapon is ready and
/// otherwise faces it. With nobody in sight it takes the nearest enemy behind walls.</summary>
public sealed class PlayersAttackState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        var units = GameCore.battle.units;
        var candidate = units.getClosestVisibleEnemy(avatar, float.MaxValue) ?? units.getClosestEnemy(avatar, float.MaxValue);
        if (!ReferenceEquals(candidate, data.target))
            SetTarget(ref data, candidate);
    }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        CheckTarget(avatar, ref data);
        var target = data.target;
        if (avatar.Shoot_canShoot && target != null)
            avatar.Shoot_BasicAttack(target, true);
        else if (target != null && target.isAlive && target.CanBeAttacked)
            avatar.Walk_LookAt(target.position);
        return AIState.Attack;
    }

    /// <summary>The target mark stays until the next target is set.</summary>
    public override void Deactivate(Soldier avatar, ref BrainsData data) => avatar.Shoot_StopShooting();

    public void CheckTarget(Soldier avatar, ref BrainsData data)
    {
        var units = GameCore.battle.units;
        var current = data.target;
        if (current != null && current.currentTeam != avatar.currentTeam && current.isAlive && units.checkVisibility(avatar, current))
            return;
        var candidate = units.getClosestVisibleEnemy(avatar, float.MaxValue);
        if (candidate != null && ReferenceEquals(candidate, current))
            return;
        SetTarget(ref data, candidate ?? units.getClosestEnemy(avatar, float.MaxValue));
    }

    /// <summary>Unmarks the old target and marks the new one; the same target again changes nothing.</summary>
    public void SetTarget(ref BrainsData data, AUnit? newTarget)
    {
        if (ReferenceEquals(newTarget, data.target))
            return;
        if (data.target != null)
        {
            data.target.Selection(false);
            data.target = null;
        }
        if (newTarget == null)
            return;
        data.target = newTarget;
        newTarget.Selection(true);
    }
}
