using Stillshot.Engine.Ui;

namespace Stillshot.Tests.Support;

/// <summary>Where a label's letters are across the screen, as laid out now: what a reader sees, rather than the
/// rectangle the label may fill.</summary>
public static class Ink
{
    /// <summary>The left and right ends of the letters of one line, or of all lines, in screen pixels.</summary>
    public static (float left, float right) Across(Label label, int line = -1)
    {
        var laid = label.Layout();
        var (start, end) = line < 0 ? (0, laid.Glyphs.Count) : laid.LineGlyphs(line);
        var glyphs = laid.Glyphs.AsSpan()[start..end];
        var origin = label.rectTransform.ScreenRect.x;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var glyph in glyphs)
        {
            left = MathF.Min(left, glyph.min.X);
            right = MathF.Max(right, glyph.max.X);
        }
        return (origin + left, origin + right);
    }
}
