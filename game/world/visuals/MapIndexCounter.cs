using System.Globalization;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A small label by the exit gate with the number of the next map; blank past the world's last map, where
/// its board goes too rather than hang empty over the last gate.</summary>
public sealed class MapIndexCounter : Component
{
    public WorldLabel? label;

    /// <summary>The board behind the number.</summary>
    public SpriteRenderer? board;

    public void Init() => DrawLevelIndex(GameCore.battle.world.currentMapLevel + 1);

    public void DrawLevelIndex(int index)
    {
        if (label == null)
            return;
        var last = index > GameCore.battle.world.MaxMapIndex;
        label.text = last ? "" : index.ToString(CultureInfo.InvariantCulture);
        if (board != null)
            board.enabled = !last;
    }
}
