using System.Numerics;

namespace Stillshot.Engine.Pictures;

/// <summary>Where one rasterised image sits: its page, its pixels there and their UVs.</summary>
/// <remarks>UVs run from the page's top left, v down, the order of its pixel rows. The extruded border lies outside.</remarks>
public readonly record struct AtlasImage(int page, int x, int y, int width, int height, Vector2 uvMin, Vector2 uvMax)
{
    public bool IsEmpty => width == 0;
}
