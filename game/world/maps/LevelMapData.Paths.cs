using System.Numerics;

namespace Stillshot.Game;

public partial class LevelMapData
{
    // Bounds both the expansions and the points written, whatever the map's size.
    private const int MaxPathPoints = MAX_PATHFINDER_CYCLES - 1;

    private PathSearch? pathSearch;

    // Two points this far apart share a corner: one diagonal step.
    private const float StraightStep = 1f;
    private const float DiagonalReach = 1.5f;

    /// <summary>A bounded greedy search over the four-neighbour grid: each pass takes the open cell nearest to the
    /// target. The path runs from the cell reached (first element) back toward the start, without the start, at most
    /// 63 points; a target that is blocked or too far gives the way to the last cell chosen. With skipCorners, the
    /// middle point of each diagonal pair is dropped (without testing the diagonal cells).</summary>
    public List<Vector2> CalcPath(Vector2 from, Vector2 to, bool skipCorners)
    {
        var search = pathSearch ??= new PathSearch();
        search.Begin(active_cells.Count);
        var open = search.open;
        from = new Vector2(Math.Clamp(from.X, 0f, width - 1), Math.Clamp(from.Y, 0f, height - 1));
        var start = CalcCellIndex(from);
        var target = TargetCell(to);

        open.Add(start);
        search.Reach(start, start);
        var current = start;
        var cycles = MAX_PATHFINDER_CYCLES;
        while (open.Count > 0 && --cycles > 0)
        {
            if (active_cells[current] == target)
                break;
            foreach (var neighbour in active_cells[current].neightbors)
            {
                if (neighbour == -1 || BlocksPaths(active_cells[neighbour].block) || search.Reached(neighbour))
                    continue;
                search.Reach(neighbour, current);
                open.Add(neighbour);
            }
            current = TakeNearest(open, target.position);
        }

        var points = search.points;
        for (var cell = current; active_cells[cell].position != from && points.Count < MaxPathPoints; cell = search.cameFrom[cell])
            points.Add(active_cells[cell].position);
        if (skipCorners)
            SkipCorners(points);
        return new List<Vector2>(points);
    }

    private MapCell TargetCell(Vector2 to)
    {
        // The far bounds themselves are let through, as the search always has.
        var outside = to.X < 0f || to.X > width || to.Y < 0f || to.Y > height;
        var index = CalcCellIndex(to);
        return outside || index >= active_cells.Count ? GetClosestMapCell(to) : active_cells[index];
    }

    /// <summary>Removes and returns the open cell nearest to the point; the earliest wins a tie.</summary>
    private int TakeNearest(List<int> open, Vector2 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < open.Count; i++)
        {
            var distance = Vector2.Distance(active_cells[open[i]].position, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        var chosen = open[best];
        open.RemoveAt(best);
        return chosen;
    }

    private static void SkipCorners(List<Vector2> path)
    {
        for (var i = 0; i + 2 < path.Count; i++)
        {
            var reach = Vector2.Distance(path[i], path[i + 2]);
            if (reach > StraightStep && reach < DiagonalReach)
                path.RemoveAt(i + 1);
        }
    }

    /// <summary>The working lists of one search, kept with the map: enemies ask for paths many times a second, and the
    /// map's size would otherwise be allocated at every question. A cell is reached in this search when its stamp is
    /// the search's own, so nothing is cleared between searches.</summary>
    private sealed class PathSearch
    {
        public readonly List<int> open = [];
        public readonly List<Vector2> points = new(MAX_PATHFINDER_CYCLES);
        public int[] cameFrom = [];
        private int[] stamps = [];
        private int stamp;

        public void Begin(int cells)
        {
            open.Clear();
            points.Clear();
            if (cameFrom.Length != cells)
            {
                cameFrom = new int[cells];
                stamps = new int[cells];
                stamp = 0;
            }
            stamp++;
        }

        public bool Reached(int cell) => stamps[cell] == stamp;

        public void Reach(int cell, int from)
        {
            stamps[cell] = stamp;
            cameFrom[cell] = from;
        }
    }
}
