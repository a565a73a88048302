using System.Numerics;

namespace Stillshot.Engine.Text;

/// <summary>Sets a text in a box: reads its tags, wraps it on spaces, aligns it, shrinks it to fit if asked, and
/// writes the glyphs with their positions into a list that is reused.</summary>
/// <remarks>
/// The box runs from (0, 0) at its bottom left to its size, y up, in logical pixels; glyph positions are in the same
/// space. A width or height of zero or less leaves that direction unbounded. Laying out the same text, style and box
/// again returns at once; any layout after the first allocates nothing once the buffers and the fonts' caches have
/// grown to fit.
/// </remarks>
public sealed class TextLayout
{
    // Sizes that differ by less than this are the same to best fit; it ends the search.
    private const float FitPrecision = 0.25f;
    private const int MaxFitSteps = 12;
    // A line measured to fit must not wrap or count as overflowing for float noise.
    private const float Slack = 0.01f;

    private readonly RichText rich = new();
    private float[] advances = new float[64];
    private float[] kerns = new float[64];
    private Line[] lines = new Line[8];
    private string? parsedText;
    private TextStyle laidStyle;
    private Vector2 laidBox;
    private bool laidOut;

    public GlyphList Glyphs { get; } = new();

    /// <summary>The extent of the lines: the widest line and the distance from the first line's top to the last's bottom.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The text's size after best fit, in logical pixels.</summary>
    public float FontSize { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Whether the lines fit inside the box.</summary>
    public bool Fits { get; private set; }

    /// <summary>The first and one-past-last glyph of a line.</summary>
    public (int start, int end) LineGlyphs(int line) => (lines[line].firstGlyph, lines[line].endGlyph);

    public void Layout(string text, in TextStyle style, Vector2 box)
    {
        var reparse = !string.Equals(text, parsedText, StringComparison.Ordinal)
            || style.richText != laidStyle.richText || style.color != laidStyle.color;
        if (laidOut && !reparse && box == laidBox && style == laidStyle)
            return;

        if (reparse)
        {
            rich.Parse(text, style.color, style.richText);
            parsedText = text;
        }
        laidStyle = style;
        laidBox = box;
        laidOut = true;
        if (style.size <= 0f)
        {
            Clear();
            return;
        }

        var font = style.font ?? Font.Heavy;
        var size = style.bestFit ? FitSize(font, style, box) : style.size;
        Break(font, style, size, box);
        Place(font, style, size, box);
    }

    private void Clear()
    {
        Glyphs.Clear();
        LineCount = 0;
        Size = Vector2.Zero;
        FontSize = 0f;
        Fits = true;
    }

    private float FitSize(Font font, in TextStyle style, Vector2 box)
    {
        var high = style.size;
        if (Break(font, style, high, box))
            return high;
        var low = Math.Min(style.minSize, high);
        if (!Break(font, style, low, box))
            return low;

        for (var step = 0; step < MaxFitSteps && high - low > FitPrecision; step++)
        {
            var middle = (low + high) * 0.5f;
            if (Break(font, style, middle, box))
                low = middle;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>Measures the characters at a size and breaks them into lines; returns whether they fit the box.</summary>
    private bool Break(Font font, in TextStyle style, float size, Vector2 box)
    {
        var chars = rich.Chars;
        Measure(font, style, size, chars);
        LineCount = 0;
        if (chars.Length == 0)
        {
            Size = Vector2.Zero;
            return true;
        }

        var wrapWidth = style.wrap && box.X > 0f ? box.X + Slack : float.PositiveInfinity;
        var next = 0;
        var stop = LineEnd.Newline;
        while (true)
        {
            var start = stop == LineEnd.Wrap ? SkipSpaces(chars, next) : next;
            stop = FindLineEnd(chars, start, wrapWidth, out var end, out next);
            while (end > start && IsSpace(chars[end - 1].codepoint))
                end--;
            AddLine(font, style, size, chars, start, end);
            if (stop == LineEnd.Text)
                break;
        }
        return MeasureBlock(style, box);
    }

    /// <summary>Finds where the line that begins at start ends, and where the next one begins.</summary>
    private LineEnd FindLineEnd(ReadOnlySpan<StyledChar> chars, int start, float wrapWidth, out int end, out int next)
    {
        var x = 0f;
        var inked = false;
        var lastSpace = -1;
        for (var i = start; i < chars.Length; i++)
        {
            var codepoint = chars[i].codepoint;
            if (codepoint == '\n')
            {
                (end, next) = (i, i + 1);
                return LineEnd.Newline;
            }

            var step = advances[i] + (i > start ? kerns[i - 1] : 0f);
            if (IsSpace(codepoint))
            {
                if (inked)
                    lastSpace = i;
                x += step;
                continue;
            }
            if (x + step > wrapWidth && inked)
            {
                // Back to the last space if the line has one; a word longer than the line breaks where it overflows.
                (end, next) = lastSpace >= 0 ? (lastSpace, lastSpace + 1) : (i, i);
                return LineEnd.Wrap;
            }
            inked = true;
            x += step;
        }
        (end, next) = (chars.Length, chars.Length);
        return LineEnd.Text;
    }

    private static int SkipSpaces(ReadOnlySpan<StyledChar> chars, int i)
    {
        while (i < chars.Length && IsSpace(chars[i].codepoint))
            i++;
        return i;
    }

    private void Measure(Font font, in TextStyle style, float size, ReadOnlySpan<StyledChar> chars)
    {
        if (advances.Length < chars.Length)
        {
            advances = new float[Math.Max(chars.Length, advances.Length * 2)];
            kerns = new float[advances.Length];
        }
        for (var i = 0; i < chars.Length; i++)
        {
            var pixels = SizeOf(chars[i], style, size);
            advances[i] = font.Glyph(chars[i].codepoint).advance * pixels;
            var kerned = i + 1 < chars.Length && chars[i + 1].codepoint != '\n'
                && chars[i + 1].size == chars[i].size && chars[i + 1].relative == chars[i].relative;
            kerns[i] = kerned ? font.Kerning(chars[i].codepoint, chars[i + 1].codepoint) * pixels : 0f;
        }
    }

    private void AddLine(Font font, in TextStyle style, float size, ReadOnlySpan<StyledChar> chars, int start, int end)
    {
        var width = 0f;
        var largest = 0f;
        for (var i = start; i < end; i++)
        {
            width += advances[i] + (i > start ? kerns[i - 1] : 0f);
            largest = MathF.Max(largest, SizeOf(chars[i], style, size));
        }
        if (end == start)
        {
            // An empty line keeps the height of the size in force where it stands.
            var at = Math.Min(start, chars.Length - 1);
            largest = SizeOf(chars[at], style, size);
        }

        if (LineCount == lines.Length)
            Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new Line
        {
            start = start,
            end = end,
            width = width,
            ascent = largest * font.Ascent,
            descent = largest * font.Descent,
            gap = largest * font.LineGap,
        };
    }

    private bool MeasureBlock(in TextStyle style, Vector2 box)
    {
        var width = 0f;
        var height = lines[0].ascent;
        for (var i = 0; i < LineCount; i++)
        {
            width = MathF.Max(width, lines[i].width);
            if (i > 0)
                height += BaselineStep(style, i);
        }
        height += lines[LineCount - 1].descent;
        Size = new Vector2(width, height);
        Fits = (box.X <= 0f || width <= box.X + Slack) && (box.Y <= 0f || height <= box.Y + Slack);
        return Fits;
    }

    private float BaselineStep(in TextStyle style, int line) =>
        (lines[line - 1].descent + lines[line - 1].gap + lines[line].ascent) * style.lineSpacing;

    private void Place(Font font, in TextStyle style, float size, Vector2 box)
    {
        FontSize = size;
        Glyphs.Clear();
        if (LineCount == 0)
            return;

        var chars = rich.Chars;
        var boxWidth = box.X > 0f ? box.X : Size.X;
        var boxHeight = box.Y > 0f ? box.Y : Size.Y;
        var top = style.vertical switch
        {
            VerticalAlign.Top => boxHeight,
            VerticalAlign.Bottom => Size.Y,
            _ => (boxHeight + Size.Y) * 0.5f,
        };
        var baseline = top - lines[0].ascent;
        for (var l = 0; l < LineCount; l++)
        {
            ref var line = ref lines[l];
            if (l > 0)
                baseline -= BaselineStep(style, l);
            var x = style.horizontal switch
            {
                HorizontalAlign.Left => 0f,
                HorizontalAlign.Right => boxWidth - line.width,
                _ => (boxWidth - line.width) * 0.5f,
            };
            line.firstGlyph = Glyphs.Count;
            for (var i = line.start; i < line.end; i++)
            {
                if (i > line.start)
                    x += kerns[i - 1];
                var styled = chars[i];
                if (IsVisible(styled.codepoint))
                {
                    var pixels = SizeOf(styled, style, size);
                    var info = font.Glyph(styled.codepoint);
                    var pen = new Vector2(x, baseline);
                    var min = pen + info.bounds.Min * pixels;
                    var max = pen + info.bounds.Max * pixels;
                    Glyphs.Add(new PlacedGlyph(styled.codepoint, info.id, font, pixels, pen, min, max, styled.color));
                }
                x += advances[i];
            }
            line.endGlyph = Glyphs.Count;
        }
    }

    // Absolute tag sizes shrink with best fit like the rest, so a fitted text keeps its proportions.
    private static float SizeOf(in StyledChar styled, in TextStyle style, float size) =>
        styled.relative ? styled.size * size : styled.size * (size / style.size);

    // A no-break space is not among them: it holds its words together.
    private static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or '\u3000';

    private static bool IsVisible(int codepoint) => !IsSpace(codepoint) && codepoint > ' ' && codepoint is not (>= 0x7f and <= 0xa0);

    private enum LineEnd
    {
        Text,
        Newline,
        Wrap,
    }

    private struct Line
    {
        public int start, end;
        public float width, ascent, descent, gap;
        public int firstGlyph, endGlyph;
    }
}
