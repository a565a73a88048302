/*
 * Checks that the first window is half as wide as tall and fills nine tenths of the limiting
 * monitor side, as 1080 high gives 972 by 486.
 */
using Stillshot.Desktop.Window;

namespace Stillshot.Tests.Desktop;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 486, 972)]
    [InlineData(3840, 2160, 972, 1944)]
    [InlineData(1080, 1920, 864, 1728)]
    // A narrow monitor limits the width instead.
    [InlineData(500, 2000, 450, 900)]
    [InlineData(0, 0, WindowSize.FallbackWidth, WindowSize.FallbackHeight)]
    public void The_first_window_is_portrait_one_to_two_and_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.ForMonitor(monitorWidth, monitorHeight));
        // The 0 by 0 case expects the fallback size, so the fit is not asked of it.
        if (monitorWidth > 0)
            Assert.True(width <= monitorWidth && height <= monitorHeight);
    }
}
