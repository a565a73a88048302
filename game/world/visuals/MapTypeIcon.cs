using Constants.MapData;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The picture over a gate of a double gate that shows what kind of map lies behind it.</summary>
public sealed class MapTypeIcon : Component
{
    public SpriteRenderer? sprite;

    public MapTypeIcon Init(MapIconConfig cfg, MapListType type)
    {
        var renderer = sprite!;
        renderer.sprite = GameCore.config.levels.getPreviewByType(type);
        renderer.transform.localPosition = cfg.position;
        renderer.transform.localEulerAngles = cfg.rotation;
        renderer.transform.localScale = cfg.scale;
        return this;
    }
}
