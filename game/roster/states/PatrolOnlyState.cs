/*
 * Sends a standing unit along a path to a free cell and answers idle on every call; no pause is
 * kept, so the next walk starts at the first call that finds it still.
 */
using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Walks from free cell to free cell and never attacks.</summary>
public sealed class PatrolOnlyState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        if (!avatar.isMoving)
            avatar.Walk_MoveByPath(PathTo(avatar, ref data, GameCore.battle.map.CurrentMap!.GetAnyFreeCell()));
        return AIState.Idle;
    }
}
