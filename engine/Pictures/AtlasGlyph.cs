using System.Numerics;

namespace Stillshot.Engine.Pictures;

/// <summary>A glyph's image in an atlas, and where it sits against the pen when drawn at a logical size.</summary>
/// <param name="offset">The image's bottom left, relative to the pen on the baseline, in raster pixels, y up.</param>
/// <param name="rasterSize">The font size in pixels that the image was drawn at.</param>
public readonly record struct AtlasGlyph(AtlasImage image, Vector2 offset, float rasterSize)
{
    public bool IsEmpty => image.IsEmpty;

    /// <summary>The quad of the image for a glyph of the given logical size with its pen at <paramref name="pen"/>.</summary>
    public (Vector2 min, Vector2 max) Quad(Vector2 pen, float size)
    {
        var k = size / rasterSize;
        var min = pen + offset * k;
        return (min, min + new Vector2(image.width, image.height) * k);
    }
}
