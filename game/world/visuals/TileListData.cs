using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>A strip of equal tiles side by side in one picture; each obstacle shows one of them at random.</summary>
public sealed class TileListData : Asset
{
    public Sprite? spriteTileSet;
    public int tilesCount = 1;

    public Sprite? getSprite() => spriteTileSet;

    public int getCount() => tilesCount;
}
