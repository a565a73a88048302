using Constants.Units;
using Stillshot.Engine.Hosting;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Walks from free cell to free cell with pauses, and attacks the closest enemy, seen or not, whenever it can.</summary>
/// <remarks>A path kept while the unit stands means a walk has ended; the pause runs on the countdown.</remarks>
public sealed class PatroNoTargetIdleState : AAIState
{
    /// <summary>The longest pause after a walk; the shortest is half of it.</summary>
    public float patrolTimeout = 5f;

    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var closest = ClosestEnemy(avatar);
        if (avatar.Shoot_canShoot && closest != null)
        {
            data.commonTimer = Pause();
            data.target = closest;
            data.pathV2 = null;
            return AIState.Attack;
        }
        if (!avatar.isMoving && data.pathV2 == null && data.commonTimer <= 0f)
            avatar.Walk_MoveByPath(PathTo(avatar, ref data, GameCore.battle.map.CurrentMap!.GetAnyFreeCell()));
        else if (!avatar.isMoving && data.pathV2 != null && data.commonTimer <= 0f)
        {
            data.commonTimer = Pause();
            data.pathV2 = null;
        }
        else if (data.commonTimer > 0f)
            data.commonTimer -= timeout;
        return AIState.Idle;
    }

    private float Pause() => Host.Current.Random.Range(0.5f * patrolTimeout, patrolTimeout);
}
