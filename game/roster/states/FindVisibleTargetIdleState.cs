using Constants.Units;

namespace Stillshot.Game;

/// <summary>Takes the closest enemy in sight and hands over to the attack.</summary>
public sealed class FindVisibleTargetIdleState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        data.target = StateMoves.ClosestVisibleEnemy(avatar);
        return data.target != null ? AIState.Attack : AIState.Idle;
    }
}
