using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Exposes a renderer's sorting order and sorting layer as editable values.</summary>
public sealed class RenderOrderSelector : Component
{
    public Renderer? renderer;

    /// <summary>The renderer's sorting order; 0, and writes ignored, without a renderer.</summary>
    public int RenderOrder
    {
        get => renderer != null ? renderer.sortingOrder : 0;
        set
        {
            if (renderer != null)
                renderer.sortingOrder = value;
        }
    }

    /// <summary>The renderer's sorting layer as its place in the drawing order; 0, and writes ignored, without a renderer.</summary>
    public int RenderLayer
    {
        get => renderer != null ? renderer.sortingLayerRank : 0;
        set
        {
            if (renderer != null)
                renderer.sortingLayerName = SortingLayers.Name(value);
        }
    }

    protected override void OnCreate()
    {
        RenderOrder = RenderOrder;
        RenderLayer = RenderLayer;
    }
}
