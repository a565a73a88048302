/*
 * Checks how sprites are packed into atlas pages, first through the bare SkylinePacker and then
 * through Atlas. Atlas.Get draws a sprite the first time it is asked for and returns an AtlasImage
 * with a page index and a position inside the border; later calls give the same image back. Pages
 * collect changed rows until MarkUploaded clears them, and SetScale discards the old sizes and
 * raises Generation. Markup and pixel reading come from the helpers in PictureTests.
 */
using System.Numerics;
using Stillshot.Engine.Pictures;

namespace Stillshot.Tests.Engine.Pictures;

public class AtlasTests
{
    [Fact]
    public void The_skyline_packer_never_overlaps_stays_inside_and_says_when_the_page_is_full()
    {
        var packer = new SkylinePacker(256, 256);
        // A fixed seed, so that a failing layout comes back on the next run.
        var random = new Random(7);
        var placed = new List<(int x, int y, int w, int h)>();
        while (true)
        {
            var (w, h) = (random.Next(4, 60), random.Next(4, 60));
            // The first refusal ends the filling, even if a smaller rectangle would still fit; the
            // fill check below is measured at that point.
            if (!packer.TryPlace(w, h, out var x, out var y))
                break;
            placed.Add((x, y, w, h));
        }

        Assert.True(placed.Count > 20);
        var area = 0;
        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            area += a.w * a.h;
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= 256 && a.y + a.h <= 256, $"{a} leaves the page");
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                // Rectangles that only share an edge do not overlap: with a at x 0 and 10 wide,
                // and b at x 10, the test 10 < 10 is false.
                Assert.False(a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h, $"{a} overlaps {b}");
            }
        }
        // The areas may simply be added up because the loop has shown that nothing overlaps. More
        // than 32768 of 65536 pixels must be in use.
        Assert.True(area > 256 * 256 / 2, $"only {area} pixels of the page were used");
        Assert.False(packer.TryPlace(300, 10, out _, out _));
        // A rectangle as large as the page fits only when nothing is left of the earlier ones, so
        // this proves that Reset clears everything.
        packer.Reset();
        Assert.True(packer.TryPlace(256, 256, out var fx, out var fy) && (fx, fy) == (0, 0));
    }

    [Fact]
    public void Images_are_padded_with_their_own_edge_and_a_full_page_starts_another()
    {
        // Opaque squares, so that the extruded border shows; nine of 40 padded pixels fill a 128 pixel page.
        using var atlas = new Atlas(pageSize: 128);
        var images = new List<AtlasImage>();
        for (var i = 0; i < 12; i++)
        {
            var square = Picture.FromSvg($"square{i}", PictureTests.Svg(36, 36, "<rect width=\"36\" height=\"36\" fill=\"#ffb02e\"/>"));
            images.Add(atlas.Get(new Sprite(square)));
        }

        // Nine squares go on the first page and the other three on the second.
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Contains(images, image => image.page == 1);
        foreach (var image in images)
        {
            var page = atlas.Pages[image.page];
            // Compares a corner pixel with the outermost border pixel diagonally beyond it.
            // Without the copied edge the outer one would not have the square's colour.
            Assert.Equal(PictureTests.Pixel(page, image.x, image.y), PictureTests.Pixel(page, image.x - Atlas.Border, image.y - Atlas.Border));
            Assert.Equal(PictureTests.Pixel(page, image.x + image.width - 1, image.y), PictureTests.Pixel(page, image.x + image.width - 1 + Atlas.Border, image.y));
            // The texture coordinates start at the image itself, not at its border.
            Assert.Equal(new Vector2(image.x, image.y) / 128f, image.uvMin);
            foreach (var other in images)
            {
                if (other == image || other.page != image.page)
                    continue;
                // Each image owns a border on every side, so neighbours need two borders between
                // them along at least one axis.
                var apart = image.x >= other.x + other.width + 2 * Atlas.Border || other.x >= image.x + image.width + 2 * Atlas.Border
                    || image.y >= other.y + other.height + 2 * Atlas.Border || other.y >= image.y + image.height + 2 * Atlas.Border;
                Assert.True(apart, $"{image} and {other} are closer than their borders");
            }
        }
    }

    [Fact]
    public void An_image_larger_than_a_page_gets_a_page_of_its_own()
    {
        var backdrop = Picture.FromSvg("backdrop", PictureTests.Svg(300, 100, ""));
        using var atlas = new Atlas(pageSize: 128);

        var image = atlas.Get(new Sprite(backdrop));

        // The page grows to the picture plus its borders instead of failing at the page size of
        // 128.
        Assert.Equal(300 + 2 * Atlas.Border, atlas.Pages[image.page].Width);
        Assert.Equal((Atlas.Border, Atlas.Border), (image.x, image.y));
    }

    [Fact]
    public void Images_are_drawn_once_and_pages_report_only_rows_that_changed()
    {
        var dot = new Sprite(Picture.FromSvg("dot", PictureTests.Svg(20, 20, "<circle cx=\"10\" cy=\"10\" r=\"8\"/>")));
        var bar = new Sprite(Picture.FromSvg("bar", PictureTests.Svg(40, 10, "<rect width=\"40\" height=\"10\"/>")));
        using var atlas = new Atlas();

        atlas.Get(dot);
        var page = atlas.Pages[0];
        Assert.True(page.IsDirty);
        page.MarkUploaded();
        var version = page.Version;

        // Asking again must neither draw nor touch the page, so its version stays and nothing
        // needs uploading.
        Assert.Equal(atlas.Get(dot), atlas.Get(dot));
        Assert.False(page.IsDirty);
        Assert.Equal(version, page.Version);

        var image = atlas.Get(bar);
        Assert.True(page.IsDirty);
        // The changed rows must include the border above and below the image, or stale border
        // pixels would stay on the uploaded copy.
        Assert.True(page.DirtyRowStart <= image.y - Atlas.Border && page.DirtyRowEnd >= image.y + image.height + Atlas.Border);
        // The end row is exclusive, and the pixels cover whole rows of Stride bytes, not just the
        // width of the image.
        Assert.Equal((page.DirtyRowEnd - page.DirtyRowStart) * page.Stride, page.DirtyPixels.Length);
        Assert.True(page.DirtyRowEnd - page.DirtyRowStart < page.Height / 4);
    }

    [Fact]
    public void A_notable_change_of_scale_redraws_everything_at_the_new_size()
    {
        var dot = new Sprite(Picture.FromSvg("dot", PictureTests.Svg(20, 20, "<circle cx=\"10\" cy=\"10\" r=\"8\"/>")));
        using var atlas = new Atlas();
        Assert.Equal(20, atlas.Get(dot).width);
        atlas.Pages[0].MarkUploaded();

        // Half a percent is too small to redraw for, so existing images stay valid and Generation
        // stays 0.
        Assert.False(atlas.SetScale(1.005f));
        Assert.Equal(0, atlas.Generation);
        Assert.True(atlas.SetScale(2.5f));

        Assert.Equal(1, atlas.Generation);
        // Dirty before any new Get, so the change of scale itself marks the page. The dot then
        // comes out at 20 * 2.5 = 50 pixels, without a second page being added.
        Assert.True(atlas.Pages[0].IsDirty);
        Assert.Equal(50, atlas.Get(dot).width);
        Assert.Single(atlas.Pages);
    }

    /// <summary>
    /// Has nothing to compare: it passes when the warm-up finishes without throwing.
    /// </summary>
    [Fact]
    public async Task The_start_up_warm_up_reads_and_draws_its_own_picture()
    {
        await Atlas.WarmUp();
    }
}
