/*
 * Forwards the loop's calls to the window library and to the painter, keeping only the input
 * reader as its own state. ReadInput belongs after Poll, which refreshes the button states and key
 * queues it reads.
 */
using Raylib_cs;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Input;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;

namespace Stillshot.Desktop.Window;

/// <summary>The loop's window through the window library, painted by the OpenGL painter.</summary>
internal sealed class LibraryWindow(FramePainter painter) : ILoopWindow
{
    private readonly InputReader input = new();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Focused => Raylib.IsWindowFocused();

    public bool Minimised => Raylib.IsWindowMinimized();

    public bool VSync
    {
        get => Raylib.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            if (value)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public float PixelScale => FramePainter.PixelScale();

    public void SizeForMeasuring()
    {
        // At 540 x 1080 the letterbox fills the window at exactly half the logical size, with no
        // bars.
        Raylib.SetWindowSize(WindowSize.FallbackWidth, WindowSize.FallbackHeight);
        VSync = false;
    }

    public void ReadInput(PointerState pointer) => input.Read(pointer);

    /// <summary>
    /// Queues no release; a button still held is ignored until it is pressed anew.
    /// </summary>
    public void CancelInput() => input.Cancel();

    public void Prepare(DrawList list) => painter.Prepare(list);

    public void Paint(DrawList list, Atlas atlas) => painter.Paint(list, atlas);

    public bool Show() => painter.Show();

    public void Poll() => Raylib.PollInputEvents();

    /// <summary>
    /// Blocks the calling thread; a negative time throws, except -1 ms, which waits forever.
    /// </summary>
    public void Wait(TimeSpan time) => Thread.Sleep(time);
}
