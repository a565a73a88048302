using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A trial map: every spawner cell gets the one unit under trial.</summary>
public sealed class LevelMapData_Tests : LevelMapData
{
    public Entity? TestUnit;

    public override void SpawnSpawner(Transform map, int index, int x, int y)
    {
        if (index != 0)
            SpawnUnit(map, TestUnit, x, y);
    }
}
