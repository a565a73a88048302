using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>One entry of a map cell's spawn list: a unit template, or a spawner number.</summary>
public sealed class SpawnInfo
{
    public Entity? unitPrefab;
    public int spawnerIndex;
}
