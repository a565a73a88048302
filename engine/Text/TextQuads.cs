using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;

namespace Stillshot.Engine.Text;

/// <summary>Turns laid-out glyphs into atlas quads: every outline first, then every fill, so that no letter's outline
/// covers its neighbour's face where the two come close.</summary>
public static class TextQuads
{
    /// <param name="offset">Added to every position, e.g. the text box's bottom left in its owner's space.</param>
    /// <param name="outline">The outline's width in logical pixels; zero draws none.</param>
    public static void Write(GlyphList glyphs, Atlas atlas, Vector2 offset, float outline, Color outlineColor, List<AtlasQuad> into)
    {
        var span = glyphs.AsSpan();
        if (outline > 0f)
        {
            foreach (ref readonly var glyph in span)
                Add(atlas.GetGlyph(glyph.font, glyph.glyph, glyph.size, outline), glyph, offset, outlineColor.WithAlpha(outlineColor.a * glyph.color.a), into);
        }
        foreach (ref readonly var glyph in span)
            Add(atlas.GetGlyph(glyph.font, glyph.glyph, glyph.size), glyph, offset, glyph.color, into);
    }

    private static void Add(in AtlasGlyph image, in PlacedGlyph glyph, Vector2 offset, Color color, List<AtlasQuad> into)
    {
        if (image.IsEmpty)
            return;
        var (min, max) = image.Quad(glyph.pen + offset, glyph.size);
        into.Add(new AtlasQuad(image.image.page, min, max, image.image.uvMin, image.image.uvMax, color));
    }
}
