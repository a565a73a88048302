using System.Numerics;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

public class ImageTests
{
    // A 100 x 50 sheet; the sprite is its right half, with 10-pixel borders.
    private static readonly Picture Sheet = Picture.FromSvg("sheet", "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='50'/>");

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_maps_its_region_of_the_picture()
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
        Assert.All(quads, q => Assert.Same(Sheet, q.image.source));
        // Bottom left corner: 10 x 10 on screen, the region's bottom left tenth... of the whole sheet's coordinates.
        Assert.Equal(new Vector3(50, 100, 0), quads[0].a);
        Assert.Equal(new Vector3(60, 110, 0), quads[0].c);
        AssertNear(new Vector2(0.5f, 0f), quads[0].uvMin);
        AssertNear(new Vector2(0.6f, 0.2f), quads[0].uvMax);
        // The centre stretches; the top right corner ends on the region's top right.
        Assert.Equal(new Vector3(60, 110, 0), quads[4].a);
        Assert.Equal(new Vector3(340, 290, 0), quads[4].c);
        AssertNear(Vector2.One, quads[8].uvMax);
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
