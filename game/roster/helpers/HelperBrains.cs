using Constants.Units;

namespace Stillshot.Game;

/// <summary>A helper's brain: whatever its state answers, with no test on the target.</summary>
public sealed class HelperBrains : ABrain
{
    public override void DoStuff(Soldier unit, ref BrainsData data, float timeout)
    {
        if (data.currentState == null)
            UpdateState(IdleState, unit, ref data);
        var answer = data.currentState!.Progress(unit, ref data, timeout);
        UpdateState(answer == AIState.Attack ? AttackState : IdleState, unit, ref data);
    }
}
