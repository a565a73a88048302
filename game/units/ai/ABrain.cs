using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>A shared AI asset: picks and runs a unit's state each tick from the unit's own <see cref="BrainsData"/>.</summary>
public abstract class ABrain : Asset
{
    public AAIState? IdleState;
    public AAIState? AttackState;

    /// <summary>One AI tick; the timeout is the tick length in seconds (0 for the hero's per-frame brain).</summary>
    public abstract void DoStuff(Soldier unit, ref BrainsData data, float timeout);

    /// <summary>The only way a brain changes state: the old one is deactivated, the new one activated.</summary>
    /// <exception cref="MissingReferenceException">The state to switch to is none.</exception>
    public void UpdateState(AAIState? newState, Soldier avatar, ref BrainsData data)
    {
        if (ReferenceEquals(data.currentState, newState))
            return;
        if (newState == null)
            throw new MissingReferenceException($"Brain {name} has no state to switch to");
        data.currentState?.Deactivate(avatar, ref data);
        data.currentState = newState;
        newState.Activate(avatar, ref data);
    }
}
