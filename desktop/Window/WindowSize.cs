namespace Stillshot.Desktop.Window;

/// <summary>The window's first size: a portrait 1:2 window as tall as most of the monitor, never larger than it.</summary>
internal static class WindowSize
{
    /// <summary>The share of the monitor that the window may take in each direction.</summary>
    public const double MonitorShare = 0.9;

    /// <summary>Used when the monitor reports no size.</summary>
    public const int FallbackWidth = 540;
    public const int FallbackHeight = 1080;

    /// <summary>The smallest size the window can be dragged to, where the game still shows something useful.</summary>
    public const int MinimumWidth = 180;
    public const int MinimumHeight = 360;

    public static (int Width, int Height) ForMonitor(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (FallbackWidth, FallbackHeight);
        var height = (int)Math.Min(monitorHeight * MonitorShare, monitorWidth * MonitorShare * 2);
        var width = Math.Max(1, height / 2);
        return (width, width * 2);
    }
}
