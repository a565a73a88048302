using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A lesson map: every spawner cell gets the same training unit at once, so the lesson needs no enemy list.</summary>
public sealed class LevelMapData_Tutorial : LevelMapData
{
    public Entity? DummyUnit;

    public override void SpawnSpawner(Transform map, int index, int x, int y)
    {
        if (index != 0)
            SpawnUnit(map, DummyUnit, x, y);
    }
}
