namespace Stillshot.Game;

/// <summary>One entry of a window line: the window object to show and the data its <see cref="AWindow.Show"/> gets.</summary>
public sealed class WindowQueueData(AWindow window, object? data)
{
    public readonly AWindow window = window;

    public readonly object? data = data;
}
