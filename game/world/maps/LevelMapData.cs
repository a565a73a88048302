using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An authored grid map: 15 by 15 cells by default, its first cell row at depth 400 of the ground plane.
/// The designers draw it as a picture in characters (<see cref="layout"/>, one picture per spawn variation in
/// <see cref="spawns"/>) read through a <see cref="MapLegend"/>. Building it copies the cells into the run-time grid,
/// which answers every grid question of the battle while the map is current.</summary>
public partial class LevelMapData : Asset, IAfterLoad
{
    public const int MAX_PATHFINDER_CYCLES = 64;

    /// <summary>Depth of the first cell row's near edge: where the map holder stands.</summary>
    public const float FirstRowDepth = 400f;

    // A position belongs to the row a quarter cell nearer than its depth says, so a walker's feet count before its centre.
    private const float RowOffset = FirstRowDepth + 0.25f;

    /// <summary>What the characters of the pictures stand for.</summary>
    public MapLegend? legend;

    /// <summary>The cell kinds, one character a cell, cells apart by spaces; the top row is the far side (by the exit
    /// gate), the bottom row the near side. The picture sets width and height.</summary>
    public string layout = "";

    /// <summary>One picture of the same size per spawn variation: the units (or enemy-list numbers for spawners) on
    /// each cell, "." for none. No picture means one empty variation.</summary>
    public List<string> spawns = [];

    /// <summary>Authored; nothing reads it.</summary>
    public List<Entity> AdditionalObjects = [];

    public EnemySpawnBy createBy = EnemySpawnBy.Spawners;
    public int spawnWaves = 1;
    public int width = 15;
    public int height = 15;

    /// <summary>The authored grid, row after row (index = x + y × width); never changed at run time.</summary>
    public List<MapCell> cells = [];

    /// <summary>The run-time grid: a copy of <see cref="cells"/> made by each build.</summary>
    public List<MapCell> active_cells = [];

    /// <summary>Visual set of the map, replaced at every build by the current map record's.</summary>
    public LevelEnvironmentSet? VisualPreset { get; set; }

    /// <summary>Spawners placed by the last spawn.</summary>
    public List<SpawnerComponent>? spawners { get; set; }

    public FloorComponent? mapComponent { get; set; }

    /// <summary>Never set by the build.</summary>
    public ExitPortalComponent? exitPortal { get; set; }

    public ArenaViewComponent? mapViewComponent { get; set; }

    public MapDecorComponent? maoDecorComponent { get; set; }

    /// <summary>Parent of the hole tiles of the last spawn.</summary>
    public Transform? staticWaterHolder { get; set; }

    /// <summary>How many spawn variations the map has: the spawn entries of its first cell.</summary>
    public int spawnVariations => cells is { Count: > 0 } ? cells[0].spawnData?.Count ?? 0 : 0;

    public void AfterLoad()
    {
        if (layout.Length > 0)
            MapPicture.Read(this);
    }

    public int CalcCellIndex(Vector2 gridCoord) => (int)gridCoord.X + width * (int)gridCoord.Y;

    public int CalcCellIndex(int x, int y) => x + y * width;

    /// <summary>The world position of a cell's centre on the ground plane.</summary>
    public Vector3 MapGridToWorldCoords(Vector2 gridCoord) => MapGridToWorldCoords(gridCoord.X, gridCoord.Y);

    public Vector3 MapGridToWorldCoords(float x, float y) => new(x + 0.5f - width / 2f, 0f, y + FirstRowDepth + 0.5f);

    /// <summary>The grid cell under a world position; it may lie off the grid. Truncation goes toward zero, so up to
    /// one unit before the first column or row still gives 0.</summary>
    public (int x, int y) WorldToMapGrid(Vector3 worldPosition) =>
        ((int)(worldPosition.X + width / 2f), (int)(worldPosition.Z - RowOffset));

    /// <summary>Whether a position lies inside the arena: half a cell beyond the side edges, between the centres of
    /// the first and last rows. The y offset widens both depth ends, the x offset only the right end.</summary>
    public bool IsInsideMap(Vector3 worldPosition, int xOffset, int yOffset)
    {
        var halfWidth = width / 2f;
        return worldPosition.X >= -halfWidth - 0.5f
            && worldPosition.X <= halfWidth + 0.5f + xOffset
            && worldPosition.Z >= FirstRowDepth + 0.5f - yOffset
            && worldPosition.Z <= height - 0.5f + FirstRowDepth + yOffset;
    }

    /// <summary>Whether position + move stays between the centres of the outer cells; for each axis that leaves them,
    /// the offset back to the bound goes into the corrector's x or z (y is never written). The far edge is open while
    /// the exit gate is.</summary>
    public bool IsInsideMap(Vector3 position, Vector3 moveVector, ref Vector3 positionCorector)
    {
        var p = position + moveVector;
        var left = -width / 2f + 0.5f;
        var right = width / 2f - 0.5f;
        var near = FirstRowDepth + 0.5f;
        var far = height - 0.5f + FirstRowDepth;
        var inside = true;
        if (p.X < left)
        {
            positionCorector.X = left - p.X;
            inside = false;
        }
        else if (p.X > right)
        {
            positionCorector.X = right - p.X;
            inside = false;
        }
        else
        {
            positionCorector.X = 0f;
        }
        if (p.Z < near)
        {
            positionCorector.Z = near - p.Z;
            inside = false;
        }
        else if (p.Z > far && mapComponent is not { gateOpened: true })
        {
            positionCorector.Z = far - p.Z;
            inside = false;
        }
        else
        {
            positionCorector.Z = 0f;
        }
        return inside;
    }

    /// <summary>Pushes a circle out of the obstacles and holes beside its cell (diagonals are not tested): each
    /// overlap with a blocked neighbour's near edge goes into the corrector's x or z, opposite pushes adding up.
    /// True when any push was made; a position off the grid is never pushed.</summary>
    public bool HasInMapCollision(Vector3 position, float radius, ref Vector3 positionCorector)
    {
        positionCorector.X = 0f;
        positionCorector.Z = 0f;
        var (x, y) = WorldToMapGrid(position);
        var index = CalcCellIndex(x, y);
        if (index < 0 || index >= active_cells.Count)
            return false;
        var around = active_cells[index].neightbors;
        var pushed = false;
        if (BlocksWalkers(around[(int)Neighbor.Right], out var c))
            pushed |= Push(ref positionCorector.X, c.X - position.X - 0.5f, radius, -1f);
        if (BlocksWalkers(around[(int)Neighbor.Left], out c))
            pushed |= Push(ref positionCorector.X, position.X - c.X - 0.5f, radius, 1f);
        if (BlocksWalkers(around[(int)Neighbor.Down], out c))
            pushed |= Push(ref positionCorector.Z, c.Z - position.Z - 0.5f, radius, -1f);
        if (BlocksWalkers(around[(int)Neighbor.Up], out c))
            pushed |= Push(ref positionCorector.Z, position.Z - c.Z - 0.5f, radius, 1f);
        return pushed;
    }

    public bool IsCellOccupied(int mapCellIndex) =>
        mapCellIndex < 0 || mapCellIndex >= active_cells.Count || IsWall(active_cells[mapCellIndex].block);

    public bool IsCellOccupied(Vector2 gridCoord) => IsCellOccupied(CalcCellIndex(gridCoord));

    public bool IsCellOccupied(Vector3 worldPosition)
    {
        var (x, y) = WorldToMapGrid(worldPosition);
        return IsCellOccupied(CalcCellIndex(x, y));
    }

    /// <summary>The cell nearest to a point among those a path may cross; the lowest index wins a tie, and the first
    /// cell stands in when none can be crossed.</summary>
    public MapCell GetClosestMapCell(Vector2 mapCell)
    {
        MapCell? best = null;
        var bestDistance = float.MaxValue;
        foreach (var cell in active_cells)
        {
            if (BlocksPaths(cell.block))
                continue;
            var distance = Vector2.Distance(cell.position, mapCell);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = cell;
            }
        }
        return best ?? active_cells[0];
    }

    /// <summary>A random ground cell, found within five steps from a random start (each step moves to the first
    /// neighbour that is not blocked, or to a new random cell); after five misses the cell reached, whatever it is.</summary>
    public Vector2 GetAnyFreeCell()
    {
        const int Tries = 5;
        var random = Host.Current.Random;
        var tries = Tries;
        var index = random.Range(0, active_cells.Count);
        while (true)
        {
            var cell = active_cells[index];
            if (cell.block == GroundBlock.Ground || tries <= 0)
                return cell.position;
            tries--;
            var next = -1;
            foreach (var neighbour in cell.neightbors)
            {
                if (!IsCellOccupied(neighbour))
                {
                    next = neighbour;
                    break;
                }
            }
            index = next >= 0 ? next : random.Range(0, active_cells.Count);
        }
    }

    /// <summary>Changes a run-time cell until the next build; an index off the grid is ignored.</summary>
    public void SetCellType(int cellIndex, GroundBlock type)
    {
        if (cellIndex < 0 || cellIndex >= active_cells.Count)
            return;
        active_cells[cellIndex].block = type;
        cellChanges++;
    }

    public void SetCellType((int x, int y) cellPos, GroundBlock type) => SetCellType(CalcCellIndex(new Vector2(cellPos.x, cellPos.y)), type);

    public void SetCellType(Vector3 worldPos, GroundBlock type) => SetCellType(WorldToMapGrid(worldPos), type);

    /// <summary>Obstacles and holes: what walkers are pushed out of and what a free cell is not.</summary>
    public static bool IsWall(GroundBlock block) => block is GroundBlock.Obstacle or GroundBlock.Hole;

    /// <summary>Obstacles, holes, damage cells and boom cells: what a path never crosses.</summary>
    public static bool BlocksPaths(GroundBlock block) => block is >= GroundBlock.Obstacle and <= GroundBlock.BoomBlock;

    private bool BlocksWalkers(int neighbour, out Vector3 centre)
    {
        centre = default;
        if (neighbour == -1 || !IsWall(active_cells[neighbour].block))
            return false;
        centre = MapGridToWorldCoords(active_cells[neighbour].position);
        return true;
    }

    private static bool Push(ref float axis, float gap, float radius, float sign)
    {
        if (gap >= radius)
            return false;
        axis += sign * (radius - gap);
        return true;
    }

    /// <summary>Fills in each cell's neighbour indexes from its grid place.</summary>
    internal static int[] NeighboursOf(int x, int y, int width, int height) =>
    [
        y > 0 ? x + (y - 1) * width : -1,
        x < width - 1 ? x + 1 + y * width : -1,
        y < height - 1 ? x + (y + 1) * width : -1,
        x > 0 ? x - 1 + y * width : -1,
    ];
}
