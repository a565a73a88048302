using Constants.MapData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>What the characters of a map picture stand for: cell kinds in the layout, unit templates in the spawn
/// pictures. A world's legend is usually like the shared one plus its own units. In spawn pictures the digits 1 to 9
/// name a world enemy list for a spawner, and "." is an empty cell in both.</summary>
public sealed class MapLegend : Asset
{
    public Dictionary<string, GroundBlock> blocks = [];
    public Dictionary<string, Entity> units = [];
}
