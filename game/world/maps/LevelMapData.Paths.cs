using System.Numerics;

namespace Stillshot.Game;

public partial class LevelMapData
{
    // Bounds both the expansions and the points written, whatever the map's size.
    private const int MaxPathPoints = MAX_PATHFINDER_CYCLES - 1;

    private PathSearch? pathSearch;

    // Counts the changes of cell kinds, so that a path kept by a unit knows whether the map it was found on still holds.
    private int cellChanges;

    // Two points this far apart share a corner: one diagonal step.
    private const float StraightStep = 1f;
    private const float DiagonalReach = 1.5f;

    /// <summary>A bounded greedy search over the four-neighbour grid: each pass takes the open cell nearest to the
    /// target. The path runs from the cell reached (first element) back toward the start, without the start, at most
    /// 63 points; a target that is blocked or too far gives the way to the last cell chosen. With skipCorners, the
    /// middle point of each diagonal pair is dropped (without testing the diagonal cells).</summary>
    public List<Vector2> CalcPath(Vector2 from, Vector2 to, bool skipCorners) => CalcPath(from, to, skipCorners, new GridPath());

    /// <summary>The same search, written into the unit's own path and handed out as its walk, a list the walker may
    /// shorten. Asked again from the same cell for the same target cell on an unchanged grid, it gives the same way
    /// again without searching.</summary>
    public List<Vector2> CalcPath(Vector2 from, Vector2 to, bool skipCorners, GridPath into)
    {
        from = new Vector2(Math.Clamp(from.X, 0f, width - 1), Math.Clamp(from.Y, 0f, height - 1));
        var target = TargetCell(to);
        var question = new GridPath.Question(active_cells, active_cells.Count, cellChanges, from, target, skipCorners);
        if (question != into.asked)
        {
            Search(from, target, into.found);
            if (skipCorners)
                SkipCorners(into.found);
            into.asked = question;
        }
        into.walk.Clear();
        into.walk.AddRange(into.found);
        return into.walk;
    }

    private void Search(Vector2 from, MapCell target, List<Vector2> points)
    {
        var search = pathSearch ??= new PathSearch();
        search.Begin(active_cells.Count);
        var start = CalcCellIndex(from);
        var goal = target.position;

        search.Open(start, Vector2.Distance(active_cells[start].position, goal));
        search.Reach(start, start);
        var current = start;
        var cycles = MAX_PATHFINDER_CYCLES;
        while (search.HasOpen && --cycles > 0)
        {
            if (active_cells[current] == target)
                break;
            foreach (var neighbour in active_cells[current].neightbors)
            {
                if (neighbour == -1 || search.Reached(neighbour))
                    continue;
                var cell = active_cells[neighbour];
                if (BlocksPaths(cell.block))
                    continue;
                search.Reach(neighbour, current);
                search.Open(neighbour, Vector2.Distance(cell.position, goal));
            }
            current = search.TakeNearest();
        }

        points.Clear();
        for (var cell = current; active_cells[cell].position != from && points.Count < MaxPathPoints; cell = search.cameFrom[cell])
            points.Add(active_cells[cell].position);
    }

    private MapCell TargetCell(Vector2 to)
    {
        // The far bounds themselves are let through, as the search always has.
        var outside = to.X < 0f || to.X > width || to.Y < 0f || to.Y > height;
        var index = CalcCellIndex(to);
        return outside || index >= active_cells.Count ? GetClosestMapCell(to) : active_cells[index];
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

    /// <summary>The working arrays of one search, kept with the map: enemies ask for paths many times a second, and the
    /// map's size would otherwise be allocated at every question. A cell is reached in this search when its stamp is
    /// the search's own, so nothing is cleared between searches. The open cells sit in the order they were opened,
    /// each beside its distance to the target, so choosing the nearest reads one array of floats.</summary>
    private sealed class PathSearch
    {
        public int[] cameFrom = [];
        private int[] stamps = [];
        private int stamp;
        private int[] openCells = [];
        private float[] openDistances = [];
        private int openCount;

        public bool HasOpen => openCount > 0;

        public void Begin(int cells)
        {
            openCount = 0;
            if (cameFrom.Length != cells)
            {
                cameFrom = new int[cells];
                stamps = new int[cells];
                openCells = new int[cells];
                openDistances = new float[cells];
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

        // A cell is opened at most once a search, so the open arrays never hold more than the map's cells.
        public void Open(int cell, float distance)
        {
            openCells[openCount] = cell;
            openDistances[openCount] = distance;
            openCount++;
        }

        /// <summary>Removes and returns the open cell nearest to the target; the earliest opened wins a tie.</summary>
        public int TakeNearest()
        {
            var best = 0;
            var bestDistance = float.MaxValue;
            for (var i = 0; i < openCount; i++)
            {
                if (openDistances[i] < bestDistance)
                {
                    bestDistance = openDistances[i];
                    best = i;
                }
            }
            var chosen = openCells[best];
            openCount--;
            Array.Copy(openCells, best + 1, openCells, best, openCount - best);
            Array.Copy(openDistances, best + 1, openDistances, best, openCount - best);
            return chosen;
        }
    }
}

/// <summary>A walker's own grid path: the way last found for it and the copy it walks, which it shortens as it goes,
/// kept with the question they answer.</summary>
public sealed class GridPath
{
    internal readonly List<Vector2> found = new(LevelMapData.MAX_PATHFINDER_CYCLES);
    internal readonly List<Vector2> walk = new(LevelMapData.MAX_PATHFINDER_CYCLES);
    internal Question asked;

    /// <summary>What a search depends on: the grid (its cells, their number and changes) and the cells it runs between.</summary>
    internal readonly record struct Question(List<MapCell>? Cells, int Count, int Changes, Vector2 From, MapCell? Target, bool SkipCorners);
}
