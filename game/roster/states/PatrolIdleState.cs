using Constants.Units;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Walks from free cell to free cell without pausing, walks towards an enemy in sight while it reloads, and
/// attacks one when it can.</summary>
public sealed class PatrolIdleState : AAIState
{
    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target = ClosestVisibleEnemy(avatar);
        if (target != null && avatar.Shoot_canShoot)
            return AIState.Attack;
        if (!avatar.isMoving && data.pathV2 == null && data.commonTimer <= 0f)
        {
            var goal = target != null ? CellOf(target) : GameCore.battle.map.CurrentMap!.GetAnyFreeCell();
            avatar.Walk_MoveByPath(PathTo(avatar, ref data, goal));
        }
        else if (!avatar.isMoving && data.pathV2 != null && data.commonTimer <= 0f)
        {
            data.pathV2 = null;
            data.commonTimer = 0f;
        }
        else if (data.commonTimer > 0f)
            data.commonTimer -= timeout;
        return AIState.Idle;
    }
}
