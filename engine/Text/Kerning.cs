using HarfBuzzSharp;

namespace Stillshot.Engine.Text;

/// <summary>Pair kerning of one font file, asked of a shaper once per pair and cached.</summary>
/// <remarks>Skia only reads the old 'kern' table, and the faces we ship keep their kerning in GPOS, which a shaper
/// applies: shaping the pair alone and comparing the first advance with its plain one gives the adjustment.</remarks>
internal sealed class Kerning
{
    private readonly HarfBuzzSharp.Font font;
    private readonly HarfBuzzSharp.Buffer buffer = new();
    private readonly float unitsPerEm;
    private readonly Dictionary<long, float> pairs = new();

    public Kerning(string file)
    {
        using var blob = Blob.FromFile(file);
        using var face = new Face(blob, 0);
        unitsPerEm = face.UnitsPerEm;
        font = new HarfBuzzSharp.Font(face);
    }

    /// <summary>The adjustment for a font size of one pixel.</summary>
    public float Between(int left, int right)
    {
        var key = ((long)left << 32) | (uint)right;
        if (pairs.TryGetValue(key, out var adjustment))
            return adjustment;

        adjustment = Shape(left, right);
        pairs[key] = adjustment;
        return adjustment;
    }

    private float Shape(int left, int right)
    {
        buffer.ClearContents();
        buffer.ContentType = ContentType.Unicode;
        buffer.Add((uint)left, 0);
        buffer.Add((uint)right, 1);
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        if (infos.Length != 2)
            return 0f;
        var positions = buffer.GetGlyphPositionSpan();
        return (positions[0].XAdvance - font.GetHorizontalGlyphAdvance(infos[0].Codepoint)) / unitsPerEm;
    }
}
