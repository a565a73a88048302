using System.Numerics;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

public class ImageTests
{
    // A 100 x 50 sheet: red on the left; on the right, green above blue. The sprite is the right half, with
    // 10-pixel borders.
    private static readonly Picture Sheet = Picture.FromSvg("sheet", """
        <svg xmlns='http://www.w3.org/2000/svg' width='100' height='50'>
          <rect width='50' height='50' fill='#ff0000'/>
          <rect x='50' width='50' height='25' fill='#00ff00'/>
          <rect x='50' y='25' width='50' height='25' fill='#0000ff'/>
        </svg>
        """);

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_samples_its_region_of_the_picture_on_the_atlas_page()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ =>
        {
            var canvas = UiKit.Canvas("canvas");
            var image = UiKit.Box(canvas, "panel", new Vector2(200, 200), new Vector2(300, 200)).entity.GetComponent<Image>()!;
            image.sprite = new Sprite(Sheet) { region = new(50, 0, 50, 50), border = new Vector4(10, 10, 10, 10) };
            image.type = ImageType.Sliced;
        });
        h.Frames();
        var quads = h.Host.DrawList.Quads.ToArray();
        Assert.Equal(9, quads.Length);
        var page = quads[0].image.AsPage!;
        Assert.All(quads, q => Assert.Same(page, q.image.source));
        var placed = h.Host.Render.Atlas.Get(Sheet);

        // Bottom left corner: 10 x 10 on screen, the region's bottom left tenth... of the whole sheet's coordinates.
        Assert.Equal(new Vector3(50, 100, 0), quads[0].a);
        Assert.Equal(new Vector3(60, 110, 0), quads[0].c);
        AssertNear(new Vector2(0.5f, 0f), OnSheet(page, placed, quads[0].uvMin));
        AssertNear(new Vector2(0.6f, 0.2f), OnSheet(page, placed, quads[0].uvMax));
        // The centre stretches; the top right corner ends on the region's top right.
        Assert.Equal(new Vector3(60, 110, 0), quads[4].a);
        Assert.Equal(new Vector3(340, 290, 0), quads[4].c);
        AssertNear(Vector2.One, OnSheet(page, placed, quads[8].uvMax));

        // What the page holds there: blue at the bottom, green at the top, and red just left of the region.
        Assert.Equal((0, 0, 255), Texel(page, (quads[0].uvMin + quads[0].uvMax) / 2));
        Assert.Equal((0, 255, 0), Texel(page, (quads[8].uvMin + quads[8].uvMax) / 2));
        Assert.Equal((255, 0, 0), Texel(page, quads[0].uvMin + new Vector2(-1.5f / page.Width, 1.5f / page.Height)));
    }

    /// <summary>A page coordinate (v up from the page's bottom row) as a point of the sheet (0..1, v up).</summary>
    private static Vector2 OnSheet(AtlasPage page, AtlasImage placed, Vector2 uv)
    {
        var x = uv.X * page.Width;
        var rowFromTop = (1 - uv.Y) * page.Height;
        return new Vector2((x - placed.x) / placed.width, (placed.y + placed.height - rowFromTop) / placed.height);
    }

    private static (int r, int g, int b) Texel(AtlasPage page, Vector2 uv)
    {
        var x = (int)(uv.X * page.Width);
        var row = (int)((1 - uv.Y) * page.Height);
        var at = row * page.Stride + x * 4;
        return (page.Pixels[at], page.Pixels[at + 1], page.Pixels[at + 2]);
    }

    [Fact]
    public void Filled_images_show_their_share_and_a_picture_can_keep_its_proportions()
    {
        using var h = new HeadlessHost();
        Image? bar = null, icon = null;
        h.LoadScene(_ =>
        {
            var canvas = UiKit.Canvas("canvas");
            bar = UiKit.Box(canvas, "bar", new Vector2(200, 200), new Vector2(400, 40)).entity.GetComponent<Image>()!;
            bar.type = ImageType.Filled;
            bar.fillOrigin = FillOrigin.Right;
            bar.fillAmount = 0.25f;
            icon = UiKit.Box(canvas, "icon", new Vector2(600, 600), new Vector2(200, 200)).entity.GetComponent<Image>()!;
            icon.sprite = new Sprite(Sheet);
            icon.preserveAspect = true;
        });
        h.Frames();
        var quads = h.Host.DrawList.Quads.ToArray();
        Assert.Equal(new Vector3(300, 180, 0), quads[0].a);
        Assert.Equal(new Vector3(400, 220, 0), quads[0].c);
        AssertNear(new Vector2(0.75f, 0), quads[0].uvMin);
        Assert.Equal(new Vector3(500, 550, 0), quads[1].a);
        Assert.Equal(new Vector3(700, 650, 0), quads[1].c);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
