using System.Numerics;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>An attack that hunts the closest visible enemy along grid paths, searching a new path every
/// <see cref="pathFinderTick"/> seconds.</summary>
public abstract class AChaseState : AAIState
{
    /// <summary>Seconds between path searches; 0 takes the global period.</summary>
    public float pathFinderTick;

    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        FillPathTick(ref pathFinderTick);
        data.destination = Vector3.Zero;
        data.target = ClosestVisibleEnemy(avatar);
    }

    public override void Deactivate(Soldier avatar, ref BrainsData data)
    {
        data.destination = Vector3.Zero;
        data.target = null;
    }

    /// <summary>Walks on toward the target, searching a new path when the timer has run out; false once the walk has
    /// ended.</summary>
    protected bool Follow(Soldier avatar, ref BrainsData data, AUnit target, float timeout)
    {
        if (data.commonTimer <= 0f)
        {
            avatar.Walk_MoveByPath(PathTo(avatar, ref data, CellOf(target)));
            data.commonTimer = pathFinderTick;
        }
        else
        {
            data.commonTimer -= timeout;
        }
        return avatar.isMoving;
    }
}
