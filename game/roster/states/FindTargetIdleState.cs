using Constants.Units;

namespace Stillshot.Game;

/// <summary>Takes the closest enemy anywhere on the map and hands over to the attack.</summary>
public sealed class FindTargetIdleState : AAIState
{
    /// <summary>A note for designers.</summary>
    public string stateDescription = "finds any target on map -> switches to attack";

    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        data.target = StateMoves.ClosestEnemy(avatar);
        return data.target != null ? AIState.Attack : AIState.Idle;
    }
}
