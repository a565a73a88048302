namespace Stillshot.Engine.Text;

/// <summary>The glyphs of a laid-out text, in a buffer that is reused from one layout to the next.</summary>
public sealed class GlyphList
{
    private PlacedGlyph[] items = new PlacedGlyph[16];

    public int Count { get; private set; }

    public ref readonly PlacedGlyph this[int index] => ref AsSpan()[index];

    public ReadOnlySpan<PlacedGlyph> AsSpan() => items.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in PlacedGlyph glyph)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count++] = glyph;
    }
}
