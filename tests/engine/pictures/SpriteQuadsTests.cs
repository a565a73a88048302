/*
 * Checks how SpriteQuads.Write cuts a sprite into quads for the plain, sliced and tiled modes. The
 * tests share one atlas image and pass in an empty list, then read the quads back by index, so
 * they also fix the order in which quads are written.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;

namespace Stillshot.Tests.Engine.Pictures;

public class SpriteQuadsTests
{
    // A 100 x 50 sprite whose image spans UVs (0.5, 0.25)..(0.75, 0.5) of its page.
    private static readonly AtlasImage Image = new(0, 200, 100, 100, 50, new Vector2(0.5f, 0.25f), new Vector2(0.75f, 0.5f));

    /// <summary>
    /// The border reads left, bottom, right, top in picture pixels: 10, 5, 30, 15.
    /// </summary>
    private static Sprite Panel() => new(Picture.FromSvg("panel", PictureTests.Svg(100, 50, ""))) { border = new Vector4(10, 5, 30, 15) };

    [Fact]
    public void Plain_stretches_the_whole_image_over_the_rectangle()
    {
        var quads = new List<AtlasQuad>();
        SpriteQuads.Write(Panel(), Image, SpriteDrawMode.Plain, new Rect(1, 2, 300, 40), 1f, Color.White, quads);

        var quad = Assert.Single(quads);
        Assert.Equal((new Vector2(1, 2), new Vector2(301, 42)), (quad.min, quad.max));
        Assert.Equal((Image.uvMin, Image.uvMax), (quad.uvMin, quad.uvMax));
    }

    [Fact]
    public void Sliced_keeps_corners_at_their_size_and_cuts_the_image_at_the_borders()
    {
        var quads = new List<AtlasQuad>();
        SpriteQuads.Write(Panel(), Image, SpriteDrawMode.Sliced, new Rect(0, 0, 400, 200), 1f, Color.White, quads);

        Assert.Equal(9, quads.Count);
        // Quads run left to right, then row by row upwards, so 0 is the bottom left, 7 the middle
        // of the top row and 8 the top right.
        var bottomLeft = quads[0];
        var top = quads[7];
        var topRight = quads[8];
        Assert.Equal((Vector2.Zero, new Vector2(10, 5)), (bottomLeft.min, bottomLeft.max));
        Assert.Equal((new Vector2(10, 185), new Vector2(370, 200)), (top.min, top.max));
        // The far corner starts at 400 - 30 = 370 and 200 - 15 = 185.
        Assert.Equal((new Vector2(370, 185), new Vector2(400, 200)), (topRight.min, topRight.max));
        // The top border is the image's first 15 of 50 rows; the right border its last 30 of 100 columns.
        Assert.Equal(new Vector2(0.5f + 0.25f * 0.7f, 0.25f), topRight.uvMin);
        Assert.Equal(new Vector2(0.75f, 0.25f + 0.25f * 0.3f), topRight.uvMax);
        // Positions grow upwards but UVs grow down the page, so the sprite's bottom edge is at
        // uvMax.Y.
        Assert.Equal(new Vector2(0.5f, 0.5f), new Vector2(bottomLeft.uvMin.X, bottomLeft.uvMax.Y));
    }

    [Fact]
    public void Borders_wider_than_the_rectangle_shrink_together_and_world_units_scale_them()
    {
        var quads = new List<AtlasQuad>();
        SpriteQuads.Write(Panel(), Image, SpriteDrawMode.Sliced, new Rect(0, 0, 20, 1), 0.1f, Color.White, quads);

        // In world units the borders are 1 and 3 wide and 0.5 and 1.5 high; 2 units of height halve those.
        Assert.Equal(new Vector2(1, 0.25f), quads[0].max);
        // The shrunken borders, 0.25 and 0.75, use up the whole height of 1, so the middle row is
        // empty and writes nothing: two rows of three remain. The width has room for 1 + 3, so it
        // is not shrunk.
        Assert.Equal(6, quads.Count);
        Assert.Equal(1f, quads[^1].max.Y);
    }

    [Fact]
    public void Tiled_repeats_the_centre_at_its_own_size_and_crops_the_last_tile()
    {
        // Without a border the centre is the whole 100 x 50 picture, so a width of 250 takes two
        // full tiles and half of a third.
        var plain = new Sprite(Picture.FromSvg("tile", PictureTests.Svg(100, 50, "")));
        var quads = new List<AtlasQuad>();
        SpriteQuads.Write(plain, Image, SpriteDrawMode.Tiled, new Rect(0, 0, 250, 50), 1f, Color.White, quads);

        Assert.Equal(3, quads.Count);
        Assert.Equal(new[] { 0f, 100f, 200f }, quads.Select(q => q.min.X));
        Assert.Equal(250f, quads[2].max.X);
        Assert.Equal(Image.uvMax, quads[0].uvMax);
        Assert.Equal(0.5f + 0.25f * 0.5f, quads[2].uvMax.X, 5);
    }
}
