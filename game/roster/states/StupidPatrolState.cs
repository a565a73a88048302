using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Physics;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Bounces along straight lines off the level's walls, and charges at an enemy that comes close.</summary>
/// <remarks>It answers attack whenever it has a target, so in a brain's idle slot it hands over at once.</remarks>
public class StupidPatrolState : AAIState
{
    private const float RayHeight = 0.5f;
    private const float WallGap = 0.25f;
    private const float RunPast = 0.5f;
    private const uint LevelMask = 1u << (int)Constants.Layers.Level;

    /// <summary>Wall points planned ahead, less one.</summary>
    public int StorePathRays = 2;

    /// <summary>An enemy closer than this is charged at.</summary>
    public float AgroRange = 3f;

    /// <summary>Seconds between re-plans of a charge.</summary>
    public float PlayerAgrTimer = 1.75f;

    /// <summary>Fills the list with up to <see cref="StorePathRays"/> + 1 wall points, each a quarter unit in front of
    /// its wall, in bounce order.</summary>
    public List<Vector3> GeneratePath(Vector3 position, Vector3 direction, ref List<Vector3>? path)
    {
        path ??= [];
        path.Clear();
        var o = position with { Y = RayHeight };
        var d = direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(direction);
        for (var i = 0; i <= StorePathRays; i++)
        {
            if (!Physics.Raycast(o, d, out var hit, ABullet.rayLength, LevelMask))
                continue;
            o = hit.point - d * WallGap;
            d = hit.normal.X != 0f ? d with { X = -d.X } : d with { Z = -d.Z };
            path.Add(o with { Y = 0f });
        }
        return path;
    }

    public override void Activate(Soldier avatar, ref BrainsData data)
    {
        data.target = FindTarget(avatar);
        var direction = data.destination != Vector3.Zero ? data.destination : RandomDiagonal();
        avatar.Walk_MoveByPath(GeneratePath(avatar.position, direction, ref data.pathV3));
    }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        var target = data.target;
        if (target == null)
        {
            data.target = FindTarget(avatar);
            return AIState.Idle;
        }
        return Roam(avatar, ref data, target, timeout);
    }

    protected virtual AUnit? FindTarget(Soldier avatar) => ClosestEnemy(avatar);

    /// <summary>Charges at a target within reach, else bounces on, renewing the bounce path before it runs out.</summary>
    protected AIState Roam(Soldier avatar, ref BrainsData data, AUnit target, float timeout)
    {
        var d = Vector3.Distance(avatar.position, target.position);
        if (d < AgroRange)
        {
            if (data.commonTimer <= 0f)
            {
                data.commonTimer = PlayerAgrTimer;
                var path = PathTo(avatar, ref data, CellOf(target));
                if (path.Count < 2)
                {
                    var away = target.position - avatar.position;
                    var beyond = target.position + (away == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(away)) * RunPast;
                    avatar.Walk_MoveToPosition(beyond, true);
                }
                else
                {
                    avatar.Walk_MoveByPath(path);
                }
                data.pathV3?.Clear();
            }
            if (data.commonTimer > 0f)
                data.commonTimer -= timeout;
            return AIState.Attack;
        }
        if (data.pathV3 == null || data.pathV3.Count == 0)
            Activate(avatar, ref data);
        var bounce = data.pathV3!.exDistinct();
        if (bounce.Count <= StorePathRays)
        {
            var toward = bounce.Count > 0 ? bounce[0] - avatar.position : Vector3.Zero;
            var direction = toward == Vector3.Zero ? RandomDiagonal() : Vector3.Normalize(toward);
            avatar.Walk_MoveByPath(GeneratePath(avatar.position, direction, ref data.pathV3));
        }
        return AIState.Attack;
    }

    private static Vector3 RandomDiagonal() => VectorExtensions.RndDirection(90f, 4, 45f);
}
