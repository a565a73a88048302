/*
 * Queues several pointer events before one frame and checks how the following frames of a
 * HeadlessHost deal them out.
 */
using System.Numerics;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Input;

public class PointerStateTests
{
    [Fact]
    public void Input_that_arrives_in_one_poll_is_spread_over_frames_and_none_of_it_is_lost()
    {
        using var h = new HeadlessHost();
        h.Frames();
        var pointer = h.Host.Pointer;
        // A slow frame: two back presses, a quick click and some typing, all before the next frame.
        pointer.QueueBack();
        pointer.QueueBack();
        pointer.QueuePress(new Vector2(100, 200));
        pointer.QueueText('a');
        pointer.QueueRelease(new Vector2(100, 200));
        pointer.QueueText('b');

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            h.Frames();
            seen.Add($"{(pointer.backPressed ? "back " : "")}{(pointer.pressedThisFrame ? "press " : "")}{(pointer.releasedThisFrame ? "release " : "")}{pointer.text}".Trim());
        }
        // Each flag can show one event a frame, so the second back waits for the next frame and
        // the release for the one after its press. Text keeps its place in the queue, and the last
        // frame shows everything cleared.
        Assert.Equal(new[] { "back", "back press a", "release b", "" }, seen);
    }
}
