using Constants.Units;

namespace Stillshot.Game;

/// <summary>An enemy's brain: one idle and one attack state, switched by what the current state answers; a target
/// that may not be attacked, or that fights on the unit's own side, is dropped.</summary>
public sealed class EnemyBrains : ABrain
{
    public override void DoStuff(Soldier unit, ref BrainsData data, float timeout)
    {
        if (data.currentState == null)
            UpdateState(IdleState, unit, ref data);
        var answer = data.currentState!.Progress(unit, ref data, timeout);
        var target = data.target;
        if (target == null || (target.CanBeAttacked && target.currentTeam != unit.currentTeam))
        {
            UpdateState(answer == AIState.Attack ? AttackState : IdleState, unit, ref data);
            return;
        }
        (unit as EnemyUnit)?.AimStop();
        unit.Walk_StopMovement(true);
        data.target = null;
        UpdateState(IdleState, unit, ref data);
    }
}
