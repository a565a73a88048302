using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An auto-tiling set: a tile picture (or mesh) per neighbour pattern, listed up to rotation, so that a
/// pond or pit drawn from single cells gets its banks right.</summary>
public sealed class TileSetData : Asset
{
    private const float QuarterDegrees = 90f;
    private const int Turns = 3;

    public List<TileSetRelations> Tiles = [];

    // Built on the first lookup and kept: later changes to the list do not reach them.
    private OrderedDictionary<TileMask, Sprite?>? spriteMap;
    private OrderedDictionary<TileMask, Entity?>? objectsMap;

    /// <summary>The tile for a pattern and the quarter turn (0, 90, 180 or 270 degrees about the vertical) that makes
    /// it fit; the Center tile unturned when nothing matches.</summary>
    public void getSpriteByMask(int mask, out Sprite? sprite, out float rotation)
    {
        checkMap();
        Find(spriteMap!, mask, out sprite, out rotation);
    }

    public void getObjectByMask(int mask, out Entity? tile, out float rotation)
    {
        checkMap();
        Find(objectsMap!, mask, out tile, out rotation);
    }

    public void checkMap()
    {
        if (spriteMap == null)
        {
            spriteMap = new OrderedDictionary<TileMask, Sprite?>();
            foreach (var tile in Tiles)
                spriteMap.TryAdd(tile.tileType, tile.tileTexture);
        }
        if (objectsMap == null)
        {
            objectsMap = new OrderedDictionary<TileMask, Entity?>();
            foreach (var tile in Tiles)
                objectsMap.TryAdd(tile.tileType, tile.tileMesh);
        }
    }

    private static void Find<T>(OrderedDictionary<TileMask, T?> map, int mask, out T? found, out float rotation) where T : class
    {
        map.TryGetValue(TileMask.Center, out found);
        rotation = 0f;
        var wanted = TileMasks.CleanCorners((TileMask)mask);
        foreach (var (key, value) in map)
        {
            var turned = key;
            for (var step = 0; step <= Turns; step++)
            {
                if (turned == wanted)
                {
                    found = value;
                    rotation = QuarterDegrees * step;
                    return;
                }
                turned = TileMasks.Turn(turned);
            }
        }
        rotation = 0f;
    }
}

/// <summary>One tile of a set: the pattern it serves and its picture or mesh.</summary>
public sealed class TileSetRelations
{
    public TileMask tileType;
    public Sprite? tileTexture;
    public Entity? tileMesh;
}
