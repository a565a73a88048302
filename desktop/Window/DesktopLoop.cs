using System.Diagnostics;
using Raylib_cs;
using Stillshot.Desktop.Graphics;

namespace Stillshot.Desktop.Window;

/// <summary>Runs the open window: reads input after every poll, steps whole frames at the source's rate, draws the
/// last of them, and reports focus, minimising and closing.</summary>
internal sealed class DesktopLoop
{
    // Between frames input is still read every millisecond, so a quick click is less likely to fall within one poll.
    private static readonly TimeSpan IdleSlice = TimeSpan.FromMilliseconds(1);

    // A minimised window draws nothing and runs no frames; it only listens for being restored or closed.
    private static readonly TimeSpan MinimisedSlice = TimeSpan.FromMilliseconds(20);

    private volatile bool quitRequested;

    /// <summary>Asks the loop to end as if the window were closed; safe from any thread (a signal handler).</summary>
    public void RequestQuit() => quitRequested = true;

    public void Run(IFrameSource source)
    {
        var pacer = new FramePacer(source.FrameRate, Stopwatch.Frequency);
        var input = new InputReader();
        bool focused = Raylib.IsWindowFocused();
        var paused = false;
        var last = Stopwatch.GetTimestamp();
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            input.Read(source);
            if ((bool)Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                if (!focused)
                    input.Cancel();
                source.SetFocus(focused);
            }
            if ((bool)Raylib.IsWindowMinimized() != paused)
            {
                paused = !paused;
                source.SetPaused(paused);
                pacer.Reset();
            }

            var now = Stopwatch.GetTimestamp();
            var elapsed = now - last;
            last = now;
            if (paused)
            {
                Thread.Sleep(MinimisedSlice);
                Raylib.PollInputEvents();
                continue;
            }

            if (pacer.Rate != source.FrameRate)
                pacer.Rate = source.FrameRate;
            var frames = pacer.Advance(elapsed);
            for (var i = 0; i < frames; i++)
                source.Step();
            if (frames > 0)
            {
                // Drawing ends with the library's own input poll.
                ScreenPainter.Paint(source);
                continue;
            }
            var wait = TimeSpan.FromSeconds((double)pacer.TicksUntilNextFrame / Stopwatch.Frequency);
            Thread.Sleep(wait < IdleSlice ? wait : IdleSlice);
            Raylib.PollInputEvents();
        }
        source.Quit();
    }
}
