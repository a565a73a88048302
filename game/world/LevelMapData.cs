using System.Numerics;
using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>An authored grid map: 15 by 15 cells by default, its first cell row at depth 400 of the ground plane.</summary>
public sealed class LevelMapData : Asset
{
    /// <summary>Depth of the first cell row's near edge.</summary>
    public const float FirstRowDepth = 400f;

    public int width = 15;

    public int height = 15;

    /// <summary>The floor built for this map, with its exit gate.</summary>
    public FloorComponent? mapComponent;

    /// <summary>Cells that walkers are pushed out of (obstacles and holes), filled when the map is built.</summary>
    public readonly HashSet<(int x, int y)> blockedCells = [];

    /// <summary>The grid cell under a world position; cells off the map come back as they are.</summary>
    public (int x, int y) WorldToMapGrid(Vector3 position) =>
        ((int)(position.X + width / 2f), (int)(position.Z - (FirstRowDepth + 0.25f)));

    /// <summary>The world position of a cell's centre on the ground plane.</summary>
    public Vector3 MapGridToWorldCoords(float x, float y) => new(x + 0.5f - width / 2f, 0f, y + FirstRowDepth + 0.5f);

    /// <summary>Whether position + step stays in the arena; when not, writes into the correction, for each axis
    /// that leaves it (x and z), the offset from the step's end back to the bound. The far edge is open while the
    /// exit gate is.</summary>
    public bool IsInsideMap(Vector3 position, Vector3 step, ref Vector3 correction)
    {
        var end = position + step;
        var inside = true;
        var maxX = width / 2f - 0.5f;
        if (end.X < -maxX)
        {
            correction.X = -maxX - end.X;
            inside = false;
        }
        else if (end.X > maxX)
        {
            correction.X = maxX - end.X;
            inside = false;
        }
        var minZ = FirstRowDepth + 0.5f;
        var maxZ = height + FirstRowDepth - 0.5f;
        if (end.Z < minZ)
        {
            correction.Z = minZ - end.Z;
            inside = false;
        }
        else if (end.Z > maxZ && mapComponent is not { gateOpened: true })
        {
            correction.Z = maxZ - end.Z;
            inside = false;
        }
        return inside;
    }

    /// <summary>Pushes a circle out of the blocked side neighbours of its cell: clears the correction's x and z, adds
    /// each overlap to it and returns whether any push was made. A position off the grid is never pushed.</summary>
    public bool HasInMapCollision(Vector3 position, float radius, ref Vector3 correction)
    {
        correction.X = 0f;
        correction.Z = 0f;
        var (cx, cy) = WorldToMapGrid(position);
        if (cx < 0 || cy < 0 || cx >= width || cy >= height)
            return false;
        var pushed = false;
        var left = cx - width / 2f;
        var near = cy + FirstRowDepth;
        if (blockedCells.Contains((cx + 1, cy)) && position.X + radius > left + 1f)
            pushed |= Push(ref correction.X, left + 1f - (position.X + radius));
        if (blockedCells.Contains((cx - 1, cy)) && position.X - radius < left)
            pushed |= Push(ref correction.X, left - (position.X - radius));
        if (blockedCells.Contains((cx, cy + 1)) && position.Z + radius > near + 1f)
            pushed |= Push(ref correction.Z, near + 1f - (position.Z + radius));
        if (blockedCells.Contains((cx, cy - 1)) && position.Z - radius < near)
            pushed |= Push(ref correction.Z, near - (position.Z - radius));
        return pushed;
    }

    private static bool Push(ref float axis, float overlap)
    {
        axis += overlap;
        return true;
    }
}
