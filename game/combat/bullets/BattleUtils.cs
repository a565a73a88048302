using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;

namespace Stillshot.Game;

/// <summary>The geometry that bullets and aimed attacks share: a shot's wall-to-wall path, worked out once at launch,
/// and a straight-line test for a unit.</summary>
public static class BattleUtils
{
    public const uint LevelMask = 1u << (int)Constants.Layers.Level;
    public const uint UnitsMask = (1u << (int)Constants.Layers.PlayerUnit) | (1u << (int)Constants.Layers.EnemyUnit);

    /// <summary>Fills the path with the start and one point per wall met, bouncing off up to
    /// <paramref name="ricochets"/> - 1 walls; returns the same list.</summary>
    public static List<Vector3> CalcBulletPath(List<Vector3> path, Vector3 start, Vector3 direction, int ricochets) =>
        CalcPath(path, start, direction, ricochets, LevelMask);

    /// <summary>The same path with rays against the units instead of the walls.</summary>
    public static List<Vector3> CalcBulletHitPath(List<Vector3> path, Vector3 start, Vector3 direction, int ricochets) =>
        CalcPath(path, start, direction, ricochets, UnitsMask);

    /// <summary>Whether a unit stands on the straight line from start to finish; the first one met.</summary>
    public static bool IsHit(Vector3 start, Vector3 finish, out AUnit? hit)
    {
        hit = null;
        var toFinish = finish - start;
        if (!Physics.Raycast(start, toFinish, out var ray, toFinish.Length(), UnitsMask))
            return false;
        hit = ray.entity.GetComponent<AUnit>();
        return hit != null;
    }

    /// <summary>The direction after a bounce: walls of the grid face along x or z, so one component flips.</summary>
    public static Vector3 Bounce(Vector3 direction, Vector3 normal) =>
        normal.X != 0f ? direction with { X = -direction.X } : direction with { Z = -direction.Z };

    private static List<Vector3> CalcPath(List<Vector3> path, Vector3 start, Vector3 direction, int ricochets, uint mask)
    {
        // Shots fly level; one aimed downwards is left as it is.
        if (direction.Y > 0f)
            direction = (direction with { Y = 0f }).Normalized();
        path.Clear();
        path.Add(start);
        var from = start;
        for (var i = 0; i < ricochets; i++)
        {
            if (!Physics.Raycast(from, direction, out var hit, ABullet.rayLength, mask))
                break;
            path.Add(hit.point);
            from = hit.point;
            direction = Bounce(direction, hit.normal);
        }
        return path;
    }
}
