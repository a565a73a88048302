/*
 * Checks how SVG markup becomes a Picture with a size, and how a Sprite of it becomes pixels. The
 * size tests read Picture.Size directly; the drawing tests pass a sprite through an Atlas and look
 * at single pixels of the page it landed on. Positions on a page are offset by image.x and
 * image.y, and lengths are multiplied by the atlas scale. Svg and Pixel at the end are shared with
 * AtlasTests.
 */
using System.Numerics;
using SkiaSharp;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Pictures;

public class PictureTests
{
    /// <summary>
    /// Absolute width and height win over the viewBox, and percentages count as missing. If just
    /// one side is given, the other follows from the viewBox's proportions: 128 wide with a 64 by
    /// 32 box gives 128 * 32 / 64 = 64 high.
    /// </summary>
    [Theory]
    [InlineData("width=\"120\" height=\"80\"", 120f, 80f)]
    [InlineData("width=\"120px\" height=\"80px\" viewBox=\"0 0 12 8\"", 120f, 80f)]
    [InlineData("viewBox=\"0 0 64 32\"", 64f, 32f)]
    [InlineData("viewBox=\"10,10,64,32\" width=\"100%\" height=\"100%\"", 64f, 32f)]
    [InlineData("width=\"128\" viewBox=\"0 0 64 32\"", 128f, 64f)]
    [InlineData("height=\"64\" viewBox=\"0 0 64 32\"", 128f, 64f)]
    public void Size_is_read_from_the_root_element(string attributes, float width, float height)
    {
        var picture = Picture.FromSvg("p", $"<svg xmlns=\"http://www.w3.org/2000/svg\" {attributes}><rect width=\"1\" height=\"1\"/></svg>");

        Assert.Equal(new Vector2(width, height), picture.Size);
    }

    /// <summary>
    /// The cases are no size at all, a unit that is not accepted, a viewBox with three numbers, and
    /// a root that is not svg. The message must name both the picture and the cause, so that a bad
    /// file can be found.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"5\" height=\"5\"/></svg>", "width and height")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10mm\" height=\"10mm\"/>", "10mm")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10\"/>", "viewBox")]
    [InlineData("<g/>", "<svg>")]
    public void A_picture_without_a_usable_size_is_refused_with_the_reason(string markup, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => Picture.FromSvg("broken", markup));

        Assert.Contains("broken", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Load_reads_the_size_from_the_file_and_names_the_picture_by_its_path()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "items"));
        File.WriteAllText(Path.Combine(folder.Path, "items", "gem.svg"), Svg(48, 40, "<circle cx=\"24\" cy=\"20\" r=\"16\" fill=\"#c44bf0\"/>"));

        var picture = Picture.Load(folder.Path, "items/gem.svg");
        using var atlas = new Atlas();
        var image = atlas.Get(new Sprite(picture));

        // The name keeps the folder and drops the extension.
        Assert.Equal("items/gem", picture.name);
        Assert.Equal(new Vector2(48, 40), picture.Size);
        // At the atlas's default scale one picture unit becomes one pixel.
        Assert.Equal((48, 40), (image.width, image.height));
    }

    [Fact]
    public void Rasterising_a_small_svg_gives_opaque_pixels_where_the_shape_is_and_clear_ones_elsewhere()
    {
        var picture = Picture.FromSvg("disc", Svg(40, 40, "<circle cx=\"20\" cy=\"20\" r=\"12\" fill=\"#ff5468\"/>"));
        using var atlas = new Atlas(scale: 2f);

        var image = atlas.Get(new Sprite(picture));
        var page = atlas.Pages[image.page];

        Assert.Equal((80, 80), (image.width, image.height));
        // At scale 2 the disc is centred on (40, 40) with a radius of 24, so it covers rows 16 to
        // 64 down the middle. Row 8 must therefore be clear and row 18 fully opaque; both keep
        // away from the softened edge.
        Assert.Equal(new SKColor(0xff, 0x54, 0x68, 0xff), Pixel(page, image.x + 40, image.y + 40));
        Assert.Equal(0, Pixel(page, image.x + 4, image.y + 4).Alpha);
        Assert.Equal(0, Pixel(page, image.x + 40, image.y + 8).Alpha);
        Assert.Equal(255, Pixel(page, image.x + 40, image.y + 18).Alpha);
    }

    [Fact]
    public void A_viewbox_with_an_offset_maps_exactly_onto_the_image()
    {
        // The rectangle covers the whole viewBox, so every pixel of the image must be covered, edge to edge.
        var picture = Picture.FromSvg("offset", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"30\" height=\"20\" viewBox=\"10 10 60 40\">"
            + "<rect x=\"10\" y=\"10\" width=\"60\" height=\"40\" fill=\"#62cf5a\"/></svg>");
        using var atlas = new Atlas(scale: 1.5f);

        var image = atlas.Get(new Sprite(picture));
        var page = atlas.Pages[image.page];

        // The 60 by 40 viewBox is squeezed into 30 by 20 and then enlarged by 1.5, so one viewBox
        // unit is 0.75 pixels. If the offset of 10 were not taken away, the rectangle would start
        // 7.5 pixels in and the first corner would be clear.
        Assert.Equal((45, 30), (image.width, image.height));
        foreach (var (x, y) in new[] { (0, 0), (44, 0), (0, 29), (44, 29), (22, 15) })
            Assert.Equal(255, Pixel(page, image.x + x, image.y + y).Alpha);
    }

    [Fact]
    public void A_sprite_region_rasterises_only_its_part_of_the_picture()
    {
        var picture = Picture.FromSvg("halves", Svg(40, 20, "<rect width=\"20\" height=\"20\" fill=\"#ff0000\"/><rect x=\"20\" width=\"20\" height=\"20\" fill=\"#0000ff\"/>"));
        // The region is given in the picture's own units; this one is the blue half, from x 20 to
        // 40.
        var right = new Sprite(picture) { region = new Rect(20, 0, 20, 20) };
        var left = new Sprite(picture) { region = new Rect(0, 0, 20, 20) };
        using var atlas = new Atlas();

        var image = atlas.Get(right);
        var page = atlas.Pages[image.page];

        Assert.Equal((20, 20), (image.width, image.height));
        Assert.Equal(new Vector2(20, 20), right.Size);
        // The first column borders on the red half, so pure blue there shows that nothing of the
        // neighbour bleeds in.
        foreach (var (x, y) in new[] { (0, 0), (19, 19), (10, 10) })
            Assert.Equal(new SKColor(0, 0, 0xff, 0xff), Pixel(page, image.x + x, image.y + y));

        // Asked for in turn, the two halves of one picture keep their own images.
        var other = atlas.Get(left);
        // Both sprites share one picture, so the atlas must tell images apart by region too, or
        // the left half would be given the blue image.
        Assert.NotEqual(image, other);
        Assert.Equal((image, other), (atlas.Get(right), atlas.Get(left)));
        Assert.Equal(new SKColor(0xff, 0, 0, 0xff), Pixel(page, other.x + 10, other.y + 10));
    }

    [Fact]
    public void Sprite_sizes_follow_pixels_per_unit()
    {
        var picture = Picture.FromSvg("block", Svg(200, 50, ""));
        var sprite = new Sprite(picture) { pixelsPerUnit = 50f, pivot = new Vector2(0.5f, 0f) };

        // 200 / 50 = 4 and 50 / 50 = 1 world units.
        Assert.Equal(new Vector2(4f, 1f), sprite.WorldSize);
        // The pivot is a fraction of the size, and the rectangle is placed so that the pivot falls
        // on the origin: x starts at -0.5 * 200 = -100, and y at 0.
        Assert.Equal(new Rect(-100, 0, 200, 50), sprite.PlaceAtPivot(sprite.Size));
    }

    [Fact]
    public void A_composed_picture_lays_each_layer_over_its_place_with_its_tint()
    {
        var red = Picture.FromSvg("red", Svg(10, 10, "<rect width=\"10\" height=\"10\" fill=\"#ff0000\"/>"));
        var whole = new Rect(0f, 0f, 10f, 10f);
        // Each layer takes the whole 10 by 10 source and stretches it over a 20 by 20 place, the
        // first on the left and the second on the right.
        var composed = Picture.Compose("both", new Vector2(40, 20),
        [
            new PictureLayer(red, whole, new Rect(0f, 0f, 20f, 20f), Color.White),
            new PictureLayer(red, whole, new Rect(20f, 0f, 20f, 20f), new Color(0f, 0f, 0f, 0.5f)),
        ]);
        using var atlas = new Atlas();

        var image = atlas.Get(new Sprite(composed));
        var page = atlas.Pages[image.page];

        Assert.Equal((40, 20), (image.width, image.height));
        Assert.Equal(new SKColor(0xff, 0, 0, 0xff), Pixel(page, image.x + 10, image.y + 10));
        // The tint multiplies: red times black is black, and half opacity leaves an alpha near
        // 128. The range allows for rounding.
        var shaded = Pixel(page, image.x + 30, image.y + 10);
        Assert.Equal((0, 0, 0), (shaded.Red, shaded.Green, shaded.Blue));
        Assert.InRange(shaded.Alpha, 120, 135);
        // A side of zero is refused even when there are no layers to draw.
        Assert.Throws<ArgumentOutOfRangeException>(() => Picture.Compose("flat", new Vector2(10, 0), []));
    }

    /// <summary>
    /// The body goes in as it is; an empty one gives a picture that has a size but draws nothing.
    /// </summary>
    internal static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\">{body}</svg>";

    /// <summary>
    /// Takes page coordinates, so callers add the image's position first. Pixels are four bytes in
    /// the order red, green, blue, alpha, and Stride is the length of a row in bytes: (3, 2) starts
    /// at 2 * Stride + 12. An x beyond the row is not caught here and would read from the next row.
    /// </summary>
    internal static SKColor Pixel(AtlasPage page, int x, int y)
    {
        var i = y * page.Stride + x * 4;
        return new SKColor(page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2], page.Pixels[i + 3]);
    }
}
