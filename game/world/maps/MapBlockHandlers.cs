/*
 * Pairs cell kinds with component types in one lookup table; it holds types only and creates no
 * component itself.
 */
using Stillshot.Game;

namespace Constants.MapData;

/// <summary>The block component each block kind of cell gets.</summary>
public static class MapBlockHandlers
{
    /// <summary>
    /// Kinds without an entry, such as Ground and PlayerSpawn, make the indexer throw, so look up
    /// with TryGetValue. PortalSpawn shares the obstacle's component, though LevelMapData.IsWall
    /// does not count it.
    /// </summary>
    public static readonly IReadOnlyDictionary<GroundBlock, Type> Map = new Dictionary<GroundBlock, Type>
    {
        [GroundBlock.Obstacle] = typeof(Map_ObstackleComponent),
        [GroundBlock.Hole] = typeof(Map_HoleComponent),
        [GroundBlock.DamageTrigger] = typeof(Map_DamageTriggerComponent),
        [GroundBlock.PortalSpawn] = typeof(Map_ObstackleComponent),
        [GroundBlock.BoomBlock] = typeof(Map_BoomBlockComponent),
    };
}
