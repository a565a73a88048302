using Stillshot.Desktop.Audio;
using Stillshot.Desktop.Measuring;
using Stillshot.Engine.Hosting;

namespace Stillshot.Desktop.Window;

/// <summary>Runs the open window: reads input after every poll, steps the engine in whole frames at its rate, plays
/// their sounds, paints the last of them, and reports focus, minimising and closing.</summary>
/// <remarks>A painted frame is handed to the renderer and shown only in the next turn, once that turn's frames have
/// run and their list is prepared for painting: a software renderer finishes the frame on its own threads meanwhile,
/// so the wait for it overlaps the engine's work instead of following it. A turn with nothing to run shows it at
/// once.</remarks>
internal sealed class DesktopLoop(TimeProvider? clock = null)
{
    // Between frames input is still read every millisecond, so a quick click is less likely to fall within one poll.
    private static readonly TimeSpan IdleSlice = TimeSpan.FromMilliseconds(1);

    // A minimised window draws nothing and runs no frames; it only listens for being restored or closed.
    private static readonly TimeSpan MinimisedSlice = TimeSpan.FromMilliseconds(20);

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private volatile bool quitRequested;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Asks the loop to end as if the window were closed; safe from any thread (a signal handler).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <param name="sound">Plays what the frames ask for; null without an audio device.</param>
    /// <param name="script">A measured fight that runs one frame a turn, without cap, instead of the player's pace.</param>
    public void Run(Host host, ILoopWindow window, SoundPlayer? sound, ScriptedFight? script = null)
    {
        if (script != null)
            window.SizeForMeasuring();
        var pacer = new FramePacer(host.FrameRate, clock.TimestampFrequency);
        var focused = window.Focused;
        var paused = false;
        var vsync = window.VSync;
        var last = clock.GetTimestamp();
        while (!quitRequested && !host.QuitRequested && !window.CloseRequested)
        {
            window.ReadInput(host.Pointer);
            if (window.Focused != focused)
            {
                focused = !focused;
                if (!focused)
                    window.CancelInput();
                host.SetFocus(focused);
            }
            if (window.Minimised != paused)
            {
                paused = !paused;
                host.SetPaused(paused);
                sound?.Pause(paused);
                pacer.Reset();
            }
            if (script == null && host.VSync != vsync)
            {
                vsync = host.VSync;
                window.VSync = vsync;
            }

            var now = clock.GetTimestamp();
            var elapsed = now - last;
            last = now;
            if (paused)
            {
                window.Wait(MinimisedSlice);
                window.Poll();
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
            host.Render.SetPixelScale(window.PixelScale);
            for (var i = 0; i < frames && !host.QuitRequested; i++)
            {
                host.Step();
                if (host.Loading)
                    break;
                Frames++;
                sound?.Play(host.Sounds);
            }
            var stepped = clock.GetTimestamp();
            // In the middle of a load the screen keeps the last frame.
            var paint = frames > 0 && !host.Loading;
            if (paint)
                window.Prepare(host.DrawList);
            if (window.Show())
                script?.FrameShown();
            if (frames > 0)
            {
                if (paint)
                    window.Paint(host.DrawList, host.Render.Atlas);
                window.Poll();
                if (script != null && script.AfterFrame(clock.GetElapsedTime(now).TotalMilliseconds, clock.GetElapsedTime(now, stepped).TotalMilliseconds))
                    break;
                continue;
            }
            var wait = TimeSpan.FromSeconds((double)pacer.TicksUntilNextFrame / clock.TimestampFrequency);
            window.Wait(wait < IdleSlice ? wait : IdleSlice);
            window.Poll();
        }
        host.Quit();
    }
}
