using System.Numerics;
using Constants.MapData;

namespace Stillshot.Game;

/// <summary>One cell of a map: its kind, what stands on it in each spawn variation, its grid place and its four
/// neighbours (cell indexes in the order up, right, down, left; -1 past the edge).</summary>
public sealed class MapCell
{
    public GroundBlock block;
    public List<SpawnInfo> spawnData = [];
    public Vector2 position;
    public int[] neightbors = [-1, -1, -1, -1];

    public MapCell()
    {
    }

    /// <summary>A copy for the run-time grid: its own neighbour array and spawn list, the spawn entries shared.</summary>
    public MapCell(MapCell source)
    {
        block = source.block;
        position = source.position;
        neightbors = (int[])source.neightbors.Clone();
        spawnData = new List<SpawnInfo>(source.spawnData);
    }

    public override string ToString() => $"{block} at ({position.X}, {position.Y})";
}

/// <summary>What one spawn variation puts on a cell: a unit template, or the number of a world enemy list whose
/// spawner stands there (0 for none).</summary>
public sealed class SpawnInfo
{
    public Stillshot.Engine.Scene.Entity? unitPrefab;
    public int spawnerIndex;
}
