using System.Diagnostics;
using Raylib_cs;
using Stillshot.Desktop.Audio;
using Stillshot.Desktop.Measuring;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Hosting;

namespace Stillshot.Desktop.Window;

/// <summary>Runs the open window: reads input after every poll, steps the engine in whole frames at its rate, plays
/// their sounds, draws the last of them, and reports focus, minimising and closing.</summary>
internal sealed class DesktopLoop
{
    // Between frames input is still read every millisecond, so a quick click is less likely to fall within one poll.
    private static readonly TimeSpan IdleSlice = TimeSpan.FromMilliseconds(1);

    // A minimised window draws nothing and runs no frames; it only listens for being restored or closed.
    private static readonly TimeSpan MinimisedSlice = TimeSpan.FromMilliseconds(20);

    private volatile bool quitRequested;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Asks the loop to end as if the window were closed; safe from any thread (a signal handler).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <param name="sound">Plays what the frames ask for; null without an audio device.</param>
    /// <param name="script">A measured fight that runs one frame a turn, without cap, instead of the player's pace.</param>
    public void Run(Host host, FramePainter painter, SoundPlayer? sound, ScriptedFight? script = null)
    {
        if (script != null)
        {
            // Measured at the game's own size, with nothing holding a frame back.
            Raylib.SetWindowSize(WindowSize.FallbackWidth, WindowSize.FallbackHeight);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var pacer = new FramePacer(host.FrameRate, Stopwatch.Frequency);
        var input = new InputReader();
        bool focused = Raylib.IsWindowFocused();
        var paused = false;
        bool vsync = Raylib.IsWindowState(ConfigFlags.VSyncHint);
        var last = Stopwatch.GetTimestamp();
        while (!quitRequested && !host.QuitRequested && !Raylib.WindowShouldClose())
        {
            input.Read(host.Pointer);
            if ((bool)Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                if (!focused)
                    input.Cancel();
                host.SetFocus(focused);
            }
            if ((bool)Raylib.IsWindowMinimized() != paused)
            {
                paused = !paused;
                host.SetPaused(paused);
                sound?.Pause(paused);
                pacer.Reset();
            }
            if (script == null && host.VSync != vsync)
            {
                vsync = host.VSync;
                if (vsync)
                    Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else
                    Raylib.ClearWindowState(ConfigFlags.VSyncHint);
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

            if (pacer.Rate != host.FrameRate)
                pacer.Rate = host.FrameRate;
            // A load spread over turns goes on every turn, and its time is not caught up after.
            if (host.Loading)
                pacer.Reset();
            var frames = script == null && !host.Loading ? pacer.Advance(elapsed) : 1;
            script?.BeforeFrame(host);
            // Before the frames run, so that what they rasterise is drawn at the window's size.
            host.Render.SetPixelScale(FramePainter.PixelScale());
            for (var i = 0; i < frames && !host.QuitRequested; i++)
            {
                host.Step();
                if (host.Loading)
                    break;
                Frames++;
                sound?.Play(host.Sounds);
            }
            var painting = Stopwatch.GetTimestamp();
            if (frames > 0)
            {
                // Drawing ends with the library's own input poll; in the middle of a load the screen keeps the last
                // frame, and only the poll is needed.
                if (host.Loading)
                {
                    Raylib.PollInputEvents();
                }
                else
                {
                    painter.Paint(host.DrawList, host.Render.Atlas);
                    if (script != null && Frames == 1)
                        script.FirstFrameDrawn();
                }
                if (script != null && script.AfterFrame(Stopwatch.GetElapsedTime(now).TotalMilliseconds, Stopwatch.GetElapsedTime(now, painting).TotalMilliseconds))
                    break;
                continue;
            }
            var wait = TimeSpan.FromSeconds((double)pacer.TicksUntilNextFrame / Stopwatch.Frequency);
            Thread.Sleep(wait < IdleSlice ? wait : IdleSlice);
            Raylib.PollInputEvents();
        }
        host.Quit();
    }
}
