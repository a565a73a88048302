using Constants.Units;

namespace Stillshot.Game;

/// <summary>The brain of a unit on the hero's side: it runs its state, and attacks for as long as the state says so.</summary>
public sealed class HelperBrains : ABrain
{
    public override void DoStuff(Soldier unit, ref BrainsData data, float timeout)
    {
        if (data.currentState == null)
            UpdateState(IdleState, unit, ref data);
        var next = data.currentState!.Progress(unit, ref data, timeout);
        UpdateState(next == AIState.Attack ? AttackState : IdleState, unit, ref data);
    }
}
