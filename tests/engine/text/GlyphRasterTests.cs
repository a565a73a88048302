/*
 * Checks glyph images from the atlas: their colours once painted, their size at a given window
 * scale, and that repeated drawing costs no memory. Text goes through TextLayout, which places the
 * glyphs, then TextQuads.Write, which turns them into atlas quads; the first test paints those
 * with QuadPainter and samples single points.
 */
using System.Numerics;
using SkiaSharp;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Text;
using Stillshot.Tests.Engine.Pictures;

namespace Stillshot.Tests.Engine.Text;

public class GlyphRasterTests
{
    private static readonly Color OutlineColour = Color.Hex("#2a1f3d");

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void An_outlined_white_glyph_is_white_inside_dark_around_and_clear_beyond(float scale)
    {
        // The samples follow from this width: 2 units outside the glyph lies in the middle of the
        // outline, and 4 + 2 = 6 units outside lies beyond it.
        const float outline = 4f;
        using var atlas = new Atlas(scale);
        var layout = new TextLayout();
        layout.Layout("I", new TextStyle(Font.Heavy, 80f), new Vector2(100f, 100f));
        var quads = new List<AtlasQuad>();
        TextQuads.Write(layout.Glyphs, atlas, Vector2.Zero, outline, OutlineColour, quads);
        using var picture = QuadPainter.Paint(atlas, quads, (int)(100 * scale), (int)(100 * scale));

        var glyph = layout.Glyphs[0];
        var middle = (glyph.min + glyph.max) / 2f;
        // One quad for the outline and one for the fill.
        Assert.Equal(2, quads.Count);
        AssertColour(new SKColor(255, 255, 255, 255), QuadPainter.At(picture, scale, middle.X, middle.Y));
        AssertColour(new SKColor(0x2a, 0x1f, 0x3d, 255), QuadPainter.At(picture, scale, glyph.min.X - outline / 2f, middle.Y));
        AssertColour(new SKColor(0x2a, 0x1f, 0x3d, 255), QuadPainter.At(picture, scale, middle.X, glyph.max.Y + outline / 2f));
        Assert.Equal(0, QuadPainter.At(picture, scale, glyph.min.X - outline - 2f, middle.Y).Alpha);
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_window_scale_and_shared_between_near_sizes()
    {
        using var atlas = new Atlas(scale: 1f);
        var id = Font.Heavy.Glyph('H').id;

        var small = atlas.GetGlyph(Font.Heavy, id, 40f);
        // Sizes 40 and 40.2 must give an equal entry, so text that changes size slightly does not
        // fill the atlas with near copies.
        Assert.Equal(small, atlas.GetGlyph(Font.Heavy, id, 40.2f));
        atlas.SetScale(3f);
        var sharp = atlas.GetGlyph(Font.Heavy, id, 40f);

        // The slack of 6 covers the part of the height that does not grow with the scale: an image
        // 31 high may become 87 to 93.
        Assert.InRange(sharp.image.height, 3 * small.image.height - 6, 3 * small.image.height);
        var (min, max) = sharp.Quad(Vector2.Zero, 40f);
        // Bounds are in parts of the font size, hence the factor 40. The quad must cover all the
        // ink and reach at most one unit past its top.
        var ink = Font.Heavy.Glyph('H').bounds;
        Assert.InRange(min.Y, -1f, ink.y * 40f);
        Assert.InRange(max.Y, ink.YMax * 40f, ink.YMax * 40f + 1f);
    }

    [Fact]
    public void Drawing_text_and_sprites_that_were_drawn_before_allocates_nothing()
    {
        using var atlas = new Atlas();
        var panel = new Sprite(Picture.FromSvg("panel", PictureTests.Svg(60, 60, "<rect width=\"60\" height=\"60\" rx=\"12\" fill=\"#fff1d0\"/>")))
        {
            border = new Vector4(20, 20, 20, 20),
        };
        var layout = new TextLayout();
        layout.Layout("<color=#ffb02e>4.2k</color> Upgrade", new TextStyle(Font.Heavy, 44f), new Vector2(400f, 120f));
        var quads = new List<AtlasQuad>();
        void Frame()
        {
            quads.Clear();
            SpriteQuads.Write(panel, atlas.Get(panel), SpriteDrawMode.Sliced, new Rect(0, 0, 400, 120), 1f, Color.White, quads);
            TextQuads.Write(layout.Glyphs, atlas, Vector2.Zero, 3f, OutlineColour, quads);
        }
        // The first runs may allocate, as glyphs and the panel are put on the atlas and the list
        // grows. Clear keeps the list's capacity, so the measured run can reuse it.
        Frame();
        Frame();

        // Counts this thread's allocations only, so tests running beside this one do not disturb
        // it. The second reading comes before the asserts, which may allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Nine patches for the sliced panel, then an outline and a fill for each of the 11 glyphs
        // of "4.2k" and "Upgrade"; the space draws none.
        Assert.Equal(9 + 2 * 11, quads.Count);
    }

    private static void AssertColour(SKColor expected, SKColor actual)
    {
        // Rounding in painting and blending may shift a channel a little, so each may differ by up
        // to 3 of 255.
        const int slack = 3;
        Assert.True(Math.Abs(expected.Red - actual.Red) <= slack && Math.Abs(expected.Green - actual.Green) <= slack
            && Math.Abs(expected.Blue - actual.Blue) <= slack && Math.Abs(expected.Alpha - actual.Alpha) <= slack,
            $"expected {expected}, saw {actual}");
    }
}
