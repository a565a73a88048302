using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;

namespace Stillshot.Engine.Ui;

public enum FontFace
{
    /// <summary>Titles, buttons, numbers: nearly every word on screen.</summary>
    Heavy,

    /// <summary>Longer reading.</summary>
    Body,
}

public enum TextOverflow
{
    /// <summary>Lines that do not fit run on past the rectangle.</summary>
    Overflow,

    /// <summary>Lines that do not fit the height are left out.</summary>
    Truncate,
}

/// <summary>A text in its rectangle: rich-text colour and size tags, wrapping, alignment, shrinking to fit, and an
/// outline drawn under the letters.</summary>
public sealed class Label : Graphic
{
    /// <summary>The smallest size the look allows.</summary>
    public const float MinReadableSize = 28f;

    public const float CaretWidth = 4f;

    private string textValue = "";

    public FontFace face = FontFace.Heavy;

    /// <summary>In logical pixels; with best fit, the largest size tried.</summary>
    public float fontSize = 40f;

    public HorizontalAlign horizontalAlign = HorizontalAlign.Center;
    public VerticalAlign verticalAlign = VerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to stay within the width.</summary>
    public bool wrap;

    /// <summary>Reads colour and size tags; when off, tags show as written.</summary>
    public bool richText = true;

    /// <summary>Shrinks the text, down to <see cref="minFontSize"/>, until it fits the rectangle.</summary>
    public bool bestFit;

    public float minFontSize = MinReadableSize;

    public float lineSpacing = 1f;

    public TextOverflow overflow = TextOverflow.Overflow;

    /// <summary>The outline's width in logical pixels; zero draws none.</summary>
    public float outlineWidth;

    public Color outlineColor = Color.Hex("#2a1f3d");

    /// <summary>Draws a text field's caret after the last letter.</summary>
    public bool showCaret;

    [NotCopied] private readonly TextLayout layout = new();
    [NotCopied] private TextLayout? measure;

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (string.Equals(value, textValue, StringComparison.Ordinal))
                return;
            textValue = value;
            entity.GetComponent<SizeFitter>()?.MarkDirty();
        }
    }

    public Font font => face == FontFace.Body ? Font.Body : Font.Heavy;

    /// <summary>The text as laid out in the rectangle now: its glyphs, lines and size after best fit.</summary>
    public TextLayout Layout()
    {
        layout.Layout(textValue, Style(), rectTransform.Size);
        return layout;
    }

    /// <summary>The size the text needs at its full size, wrapped to a width (or unbounded at zero).</summary>
    public Vector2 PreferredSize(float width)
    {
        measure ??= new TextLayout();
        var style = Style();
        style.bestFit = false;
        measure.Layout(textValue, style, new Vector2(wrap ? width : 0f, 0f));
        return measure.Size;
    }

    [NotCopied] private Look seen;

    internal override bool LookChanged()
    {
        var now = new Look(textValue, face, fontSize, horizontalAlign, verticalAlign, wrap, richText, bestFit, minFontSize, lineSpacing, overflow,
            outlineWidth, outlineColor, showCaret, color);
        if (now == seen)
            return false;
        seen = now;
        return true;
    }

    protected override void Paint(UiPainter painter)
    {
        var laid = Layout();
        var origin = rectTransform.rect.Min;
        var glyphs = laid.Glyphs.AsSpan();
        var floor = overflow == TextOverflow.Truncate ? 0f : float.NegativeInfinity;
        var descent = font.Descent;
        if (outlineWidth > 0f)
        {
            foreach (ref readonly var g in glyphs)
            {
                if (g.pen.Y - descent * g.size >= floor)
                    painter.Glyph(g.pen + origin, g.size, ImageRef.Glyph(g.font, g.glyph, g.size, outlineWidth), outlineColor.WithAlpha(outlineColor.a * g.color.a));
            }
        }
        foreach (ref readonly var g in glyphs)
        {
            if (g.pen.Y - descent * g.size >= floor)
                painter.Glyph(g.pen + origin, g.size, ImageRef.Glyph(g.font, g.glyph, g.size, 0f), g.color);
        }
        if (showCaret)
            PaintCaret(painter, laid, origin);
    }

    private void PaintCaret(UiPainter painter, TextLayout laid, Vector2 origin)
    {
        var size = laid.FontSize > 0f ? laid.FontSize : fontSize;
        var glyphs = laid.Glyphs.AsSpan();
        Vector2 foot;
        if (glyphs.Length > 0)
        {
            ref readonly var last = ref glyphs[^1];
            foot = new Vector2(last.max.X + CaretWidth, last.pen.Y - font.Descent * size);
        }
        else
        {
            var box = rectTransform.Size;
            var x = horizontalAlign switch
            {
                HorizontalAlign.Left => 0f,
                HorizontalAlign.Right => box.X - CaretWidth,
                _ => box.X * 0.5f,
            };
            var y = verticalAlign switch
            {
                VerticalAlign.Top => box.Y - size,
                VerticalAlign.Bottom => 0f,
                _ => (box.Y - size) * 0.5f,
            };
            foot = new Vector2(x, y);
        }
        var min = origin + foot;
        painter.Rect(min, min + new Vector2(CaretWidth, size), Vector2.Zero, Vector2.One, color, ImageRef.None);
    }

    // Every setting that painting reads; the rectangle and the tint are the interface's to compare.
    private readonly record struct Look(string text, FontFace face, float fontSize, HorizontalAlign horizontal, VerticalAlign vertical, bool wrap,
        bool richText, bool bestFit, float minFontSize, float lineSpacing, TextOverflow overflow, float outlineWidth, Color outlineColor, bool showCaret,
        Color color);

    private TextStyle Style() => new(font, fontSize)
    {
        color = color,
        horizontal = horizontalAlign,
        vertical = verticalAlign,
        wrap = wrap,
        richText = richText,
        bestFit = bestFit,
        minSize = minFontSize,
        lineSpacing = lineSpacing,
    };
}
