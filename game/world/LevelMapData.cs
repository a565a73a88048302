using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>An authored grid map: 15 by 15 cells by default, its first cell row at depth 400 of the ground plane.</summary>
public sealed class LevelMapData : Asset
{
    public int width = 15;

    public int height = 15;
}
