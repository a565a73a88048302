using System.Numerics;
using Stillshot.Game;

namespace Stillshot.Tests.Support.Bot;

/// <summary>Ways over open ground on the map's grid: the shortest walk from the hero's cell to a goal cell, taken one
/// cell at a time as a player steers round obstacles.</summary>
public static class Walker
{
    private static readonly (int dx, int dy)[] Steps = [(0, 1), (1, 0), (-1, 0), (0, -1)];

    /// <summary>The world point of the first cell on a shortest way to the goal; none when the hero is on it or no way is
    /// open.</summary>
    public static Vector2? NextStep(LevelMapData map, Vector2 from, (int x, int y) goal, IReadOnlySet<(int, int)>? taken = null)
    {
        var start = map.WorldToMapGrid(new Vector3(from.X, 0f, from.Y));
        if (start == goal)
            return null;
        var cameFrom = new Dictionary<(int, int), (int, int)> { [start] = start };
        var queue = new Queue<(int x, int y)>([start]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == goal)
            {
                while (cameFrom[at] != start)
                    at = cameFrom[at];
                return BattleSight.Flat(map.MapGridToWorldCoords(at.x, at.y));
            }
            foreach (var (dx, dy) in Steps)
            {
                var next = (at.x + dx, at.y + dy);
                var open = BattleSight.Walkable(map, next.Item1, next.Item2) && taken?.Contains(next) != true;
                if ((open || next == goal) && cameFrom.TryAdd(next, at))
                    queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>Which way to push the stick to walk towards the goal cell; straight at it once there. Cells in
    /// <paramref name="taken"/> hold someone standing and are walked round.</summary>
    public static Vector2 Towards(LevelMapData map, Vector2 from, (int x, int y) goal, IReadOnlySet<(int, int)>? taken = null)
    {
        var target = NextStep(map, from, goal, taken) ?? BattleSight.Flat(map.MapGridToWorldCoords(goal.x, goal.y));
        var way = target - from;
        return way.LengthSquared() < 0.01f ? Vector2.Zero : Vector2.Normalize(way);
    }
}
