using System.Numerics;
using Constants.Units;

namespace Stillshot.Game;

/// <summary>Keeps a training dummy on its home point: pushed away, it walks back.</summary>
public sealed class DummyIdleState : AAIState
{
    private const float HomeTolerance = 0.1f;

    /// <summary>Takes the home point. A walk ends within the walker's melee reach of its goal, which for a dummy would
    /// leave it half a unit off its spot, so the dummy's reach becomes the home tolerance: it hits nobody anyway.</summary>
    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        data.destination = avatar.position;
        avatar.meleeRange = HomeTolerance;
    }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        if (Vector3.Distance(avatar.position, data.destination) > HomeTolerance && !avatar.isMoving)
            avatar.Walk_MoveToPosition(data.destination, true);
        return AIState.Idle;
    }
}
