using System.Globalization;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A small label by the exit gate with the number of the next map; blank past the world's last map.</summary>
public sealed class MapIndexCounter : Component
{
    public WorldLabel? label;

    public void Init() => DrawLevelIndex(GameCore.battle.world.currentMapLevel + 1);

    public void DrawLevelIndex(int index)
    {
        if (label == null)
            return;
        label.text = index > GameCore.battle.world.MaxMapIndex ? "" : index.ToString(CultureInfo.InvariantCulture);
    }
}
