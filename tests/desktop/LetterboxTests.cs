using System.Numerics;
using Stillshot.Desktop.Window;
using Stillshot.Engine.Render;

namespace Stillshot.Tests.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1080, 2160, 0, 0, 1080, 2160)]
    [InlineData(486, 972, 0, 0, 486, 972)]
    // Too wide: bars left and right; an odd spare pixel goes to the right.
    [InlineData(1000, 1000, 250, 0, 500, 1000)]
    [InlineData(801, 900, 175, 0, 450, 900)]
    [InlineData(487, 972, 0, 0, 486, 972)]
    // Too tall: bars above and below.
    [InlineData(500, 2000, 0, 500, 500, 1000)]
    [InlineData(333, 1000, 0, 167, 333, 666)]
    public void The_screen_is_the_largest_centred_whole_pixel_rectangle_of_its_aspect(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(windowHeight - y - height, box.BottomY);
    }

    [Theory]
    [InlineData(486, 972)]
    [InlineData(800, 900)]
    [InlineData(333, 1000)]
    [InlineData(1080, 2160)]
    public void Window_points_map_to_logical_pixels_with_the_origin_bottom_left(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        var topLeft = new Vector2(box.X, box.Y);
        var bottomRight = new Vector2(box.X + box.Width, box.Y + box.Height);

        AssertNear(new Vector2(0, Letterbox.LogicalHeight), box.ToLogical(topLeft));
        AssertNear(new Vector2(Letterbox.LogicalWidth, 0), box.ToLogical(bottomRight));
        AssertNear(new Vector2(540, 1080), box.ToLogical((topLeft + bottomRight) / 2));
        AssertNear(new Vector2(324, 432), box.ToLogical(new Vector2(box.X + box.Width * 0.3f, box.Y + box.Height * 0.8f)));
    }

    [Theory]
    // The whole screen in a window with bars left and right.
    [InlineData(800, 900, 0, 0, 1080, 2160, 175, 0, 450, 900)]
    // A mask in the lower left, in a window with bars above and below.
    [InlineData(500, 2000, 108, 216, 540, 432, 50, 600, 250, 200)]
    // A mask hanging off the screen is cut to it.
    [InlineData(486, 972, -100, 2000, 300, 400, 0, 900, 90, 72)]
    public void A_clip_rectangle_becomes_whole_window_pixels_from_the_bottom_left(
        int windowWidth, int windowHeight, float x, float y, float width, float height, int px, int py, int pw, int ph)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((px, py, pw, ph), box.ToPixels(new ClipRect(x, y, width, height)));
    }

    [Fact]
    public void A_view_sliding_off_the_screen_keeps_its_whole_viewport_while_its_scissor_is_cut()
    {
        // Bars left and right (175 pixels each); the view is half past the left edge of the screen.
        var box = Letterbox.Fit(800, 900);
        var view = new ClipRect(-540, 1000, 1080, 780);

        Assert.Equal((-50, 417, 450, 325), box.ToViewport(view));
        Assert.Equal((175, 417, 225, 325), box.ToPixels(view));
    }

    [Fact]
    public void Points_in_the_bars_are_off_the_screen()
    {
        var box = Letterbox.Fit(1000, 1000);

        Assert.False(Letterbox.IsOnScreen(box.ToLogical(new Vector2(box.X - 1, 500))));
        Assert.False(Letterbox.IsOnScreen(box.ToLogical(new Vector2(box.X + box.Width + 1, 500))));
        Assert.True(Letterbox.IsOnScreen(box.ToLogical(new Vector2(box.X + 1, 500))));
        Assert.False(Letterbox.IsOnScreen(new Vector2(540, Letterbox.LogicalHeight)));
    }

    [Fact]
    public void A_window_of_no_size_maps_everything_to_the_origin()
    {
        var box = Letterbox.Fit(0, 0);

        Assert.True(box.IsEmpty);
        Assert.Equal(Vector2.Zero, box.ToLogical(new Vector2(10, 10)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
