using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;

namespace Stillshot.Tests.Support;

/// <summary>Where a label's letters are on the screen, as laid out now: what a reader sees, rather than the
/// rectangle the label may fill.</summary>
public static class Ink
{
    /// <summary>The box around the letters of one line, or of all lines, in screen pixels, y up as in the widgets' own
    /// screen rectangles.</summary>
    public static Rect Box(Label label, int line = -1)
    {
        var laid = label.Layout();
        var (start, end) = line < 0 ? (0, laid.Glyphs.Count) : laid.LineGlyphs(line);
        var glyphs = laid.Glyphs.AsSpan()[start..end];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var glyph in glyphs)
        {
            min = Vector2.Min(min, glyph.min);
            max = Vector2.Max(max, glyph.max);
        }
        var origin = label.rectTransform.ScreenRect.Min;
        return Rect.FromMinMax(origin + min, origin + max);
    }

    /// <summary>The left and right ends of the letters of one line, or of all lines, in screen pixels.</summary>
    public static (float left, float right) Across(Label label, int line = -1)
    {
        var box = Box(label, line);
        return (box.x, box.XMax);
    }
}
