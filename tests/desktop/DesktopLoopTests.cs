/*
 * Runs the real DesktopLoop against a fake window and a fake clock, and checks the order in which
 * it reads input, runs, prepares, paints, shows, polls and waits. The window and a component in
 * the scene write to one shared list, so the engine's frames and the window's calls stand in true
 * order. Time passes only in Paint and Wait, which makes each run repeatable, and the paint time
 * decides whether the loop falls behind or has time to spare.
 */
using Stillshot.Desktop.Window;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Input;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Desktop;

public sealed class DesktopLoopTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>A clock that moves only when the window spends time.</summary>
    private sealed class TurnClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add ticks without converting
        /// them.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }

    private sealed class Counter : Component
    {
        public List<string>? calls;

        protected override void OnFrame() => calls!.Add($"frame {Time.frameCount}");
    }

    /// <summary>Writes down what the loop asks of it; painting takes as long as given, and the window closes after a
    /// number of polls.</summary>
    private sealed class RecordingWindow(TurnClock clock, TimeSpan paintTime, int polls) : ILoopWindow
    {
        public readonly List<string> Calls = [];
        private int polled;
        /// <summary>
        /// The frame painted but not yet shown, or -1 when there is none. Show reports this number
        /// because Time.frameCount may have moved on: "show 2" can follow "frame 3".
        /// </summary>
        private int painted = -1;

        /// <summary>
        /// Ends the run: the loop has no other way out here, so the poll count bounds its length.
        /// </summary>
        public bool CloseRequested => polled >= polls;

        public bool Focused => true;

        public bool Minimised => false;

        public bool VSync { get; set; }

        public float PixelScale => 1f;

        public void SizeForMeasuring()
        {
        }

        public void ReadInput(PointerState pointer) => Calls.Add("input");

        public void CancelInput()
        {
        }

        public void Prepare(DrawList list) => Calls.Add($"prepare {Time.frameCount}");

        public void Paint(DrawList list, Atlas atlas)
        {
            Calls.Add($"paint {Time.frameCount}");
            painted = Time.frameCount;
            clock.Advance(paintTime);
        }

        public bool Show()
        {
            // Nothing is logged without a painted frame waiting, so an early or repeated Show
            // leaves no trace in the list.
            if (painted < 0)
                return false;
            Calls.Add($"show {painted}");
            painted = -1;
            return true;
        }

        public void Poll()
        {
            Calls.Add("poll");
            polled++;
        }

        public void Wait(TimeSpan time)
        {
            Calls.Add("wait");
            clock.Advance(time);
        }
    }

    private static List<string> Run(TimeSpan paintTime, int polls)
    {
        using var h = new HeadlessHost();
        var clock = new TurnClock();
        var window = new RecordingWindow(clock, paintTime, polls);
        h.LoadScene(_ => new Entity("counter").AddComponent<Counter>().calls = window.Calls);
        h.Frames();
        // Drops what the frames before the loop wrote, so the list holds only the loop's own
        // calls. It must be cleared, not replaced, since the counter holds the same list.
        window.Calls.Clear();
        new DesktopLoop(clock).Run(h.Host, window, sound: null);
        return window.Calls;
    }

    [Fact]
    public void Behind_the_pace_a_frame_is_shown_after_the_next_one_has_run_and_been_prepared()
    {
        // Painting takes a little over a frame, so once the first is due every turn has one frame due.
        var calls = Run(Frame + TimeSpan.FromMilliseconds(1), polls: 40);
        // Starts at the "input" just before "frame 2", which skips the turns before that frame was
        // due.
        calls = calls[(calls.IndexOf("frame 2") - 1)..];

        // The first turn has no "show" because no painted frame is waiting yet. Each turn overruns
        // by 1 ms, so three turns add only 3 ms, well short of another frame of about 16.7 ms.
        string[] turns =
        [
            "input", "frame 2", "prepare 2", "paint 2", "poll",
            "input", "frame 3", "prepare 3", "show 2", "paint 3", "poll",
            "input", "frame 4", "prepare 4", "show 3", "paint 4", "poll",
        ];
        Assert.Equal(turns, calls[..turns.Length]);
    }

    [Fact]
    public void With_time_to_spare_a_painted_frame_is_shown_before_the_loop_idles()
    {
        var calls = Run(TimeSpan.Zero, polls: 40);

        for (var i = 0; i < calls.Count; i++)
        {
            if (!calls[i].StartsWith("paint", StringComparison.Ordinal))
                continue;
            // The poll after painting, the next turn's input, and the frame on screen before any wait.
            Assert.Equal(["poll", "input", "show " + calls[i][6..]], calls[(i + 1)..(i + 4)]);
            Assert.Equal("wait", calls[i + 4]);
        }
        // Without this the loop above would pass on a run that painted nothing.
        Assert.Contains(calls, c => c.StartsWith("paint", StringComparison.Ordinal));
    }
}
