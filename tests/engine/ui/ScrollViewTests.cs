/*
 * Drives a vertical scroll list with simulated drags and checks where its content comes to rest.
 * List builds the scene and its Drag method spreads a movement over frames, because the speed at
 * release depends on how far the finger went in how many frames. The tests then let time pass and
 * read the content's anchored position, which is 0 at the start and grows as the list is pushed
 * up. The pager around the list logs the drags that the list does not take.
 */
using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

public class ScrollViewTests
{
    private static readonly Vector2 ViewCentre = new(540, 1080);

    /// <summary>A 400 x 400 vertical list of 2000 high, inside a pager that takes sideways drags.</summary>
    private sealed class List : IDisposable
    {
        public readonly HeadlessHost h = new();
        public readonly List<string> log = new();
        public ScrollView scroll = null!;
        public RectTransform content = null!;

        public List(ScrollBounds bounds)
        {
            h.LoadScene(_ =>
            {
                var canvas = UiKit.Canvas("canvas");
                var pager = UiKit.Fill(canvas, "pager");
                pager.entity.AddComponent<PointerProbe>().log = log;
                var view = UiKit.Box(pager, "view", ViewCentre, new Vector2(400, 400));
                view.entity.AddComponent<Mask>();
                scroll = view.entity.AddComponent<ScrollView>();
                scroll.bounds = bounds;
                content = new Entity("content", view, rect: true).rectTransform!;
                // Anchors and pivot are at the top edge, so position 0 shows the start of the
                // content. With 2000 of content in a view of 400, the far end is at 1600.
                content.anchorMin = new Vector2(0, 1);
                content.anchorMax = Vector2.One;
                content.pivot = new Vector2(0.5f, 1);
                content.sizeDelta = new Vector2(0, 2000);
                scroll.content = content;
            });
            h.Frames();
        }

        /// <summary>Drags from the view's centre by a distance over some frames, and lets go.</summary>
        public void Drag(Vector2 by, int frames)
        {
            // The press gets a frame of its own, so the list has seen it before the finger moves.
            h.Press(ViewCentre);
            h.Frames();
            for (var i = 1; i <= frames; i++)
            {
                // Equal steps, the last landing on the full distance: 300 over 5 frames moves 60 a
                // frame. The release is at that same point, so it adds no movement.
                h.Move(ViewCentre + by * i / frames);
                h.Frames();
            }
            h.Release(ViewCentre + by);
            h.Frames();
        }

        public void Dispose() => h.Dispose();
    }

    [Fact]
    public void A_flick_glides_on_slowing_down_and_stops_at_the_end()
    {
        using var list = new List(ScrollBounds.Clamped);
        list.Drag(new Vector2(0, 300), frames: 5);
        var released = list.content.anchoredPosition.Y;
        // The upper limit lies above the 300 dragged because Drag runs one more frame after the
        // release, in which the list may already glide.
        Assert.InRange(released, 290f, 360f);
        Assert.True(list.scroll.velocity.Y > 1000f, $"velocity {list.scroll.velocity}");

        list.h.Frames(10);
        var later = list.content.anchoredPosition.Y;
        Assert.True(later > released + 100f, $"glided from {released} to {later}");
        var speed = list.scroll.velocity.Y;
        list.h.Frames(10);
        // Gliding loses speed: ten frames must take off more than a fifth.
        Assert.True(list.scroll.velocity.Y < speed * 0.8f);

        // Flicked hard enough it comes to rest at the end of the content, never past it.
        for (var i = 0; i < 4; i++)
            list.Drag(new Vector2(0, 390), frames: 2);
        list.h.Seconds(5);
        Assert.Equal(1600f, list.content.anchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, list.scroll.velocity);
        // The normalised position is 0 at the end of the content.
        Assert.Equal(0f, list.scroll.normalizedPosition.Y, 3);
    }

    [Fact]
    public void Pulled_past_its_start_an_elastic_list_gives_less_than_the_finger_and_springs_back()
    {
        using var list = new List(ScrollBounds.Elastic);
        list.h.Press(ViewCentre);
        list.h.Frames();
        list.h.Move(ViewCentre - new Vector2(0, 200));
        list.h.Frames();
        var pulled = list.content.anchoredPosition.Y;
        // The finger went 200 down past the start. The list must follow by at least 20, yet by
        // less than the finger.
        Assert.InRange(pulled, -199f, -20f);
        list.h.Release(ViewCentre - new Vector2(0, 200));
        list.h.Seconds(1);
        Assert.Equal(0f, list.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_snapping_list_comes_to_rest_on_a_whole_number_of_steps()
    {
        using var list = new List(ScrollBounds.Clamped);
        list.scroll.snapStep = new Vector2(0, 400);
        list.Drag(new Vector2(0, 250), frames: 10);
        list.h.Seconds(3);
        var y = list.content.anchoredPosition.Y;
        // Rest at 0 would also be a whole number of steps, so it is ruled out first. The drag of
        // 250 is more than half a step of 400.
        Assert.True(y > 0f, $"at {y}");
        Assert.Equal(0f, y % 400f, 2);
        Assert.Equal(Vector2.Zero, list.scroll.velocity);
    }

    [Fact]
    public void A_sideways_drag_goes_to_the_parent_and_an_upright_one_stays()
    {
        using var list = new List(ScrollBounds.Clamped);
        // The larger part of the movement decides: 150 sideways against 30 upright goes to the
        // pager, and the list must not move at all. Further down the two are swapped.
        list.Drag(new Vector2(-150, 30), frames: 3);
        Assert.Equal(0f, list.content.anchoredPosition.Y);
        Assert.Equal(new[] { "pager.begin", "pager.drag", "pager.end" }, DragEvents(list.log));

        list.log.Clear();
        list.Drag(new Vector2(30, 150), frames: 3);
        Assert.True(list.content.anchoredPosition.Y > 100f);
        Assert.Empty(DragEvents(list.log));
    }

    /// <summary>
    /// Keeps only drag events and merges repeats, so the result does not depend on how many frames
    /// the drag took: several pager.drag entries count as one.
    /// </summary>
    private static string[] DragEvents(List<string> log) =>
        log.Where(e => e.EndsWith(".begin") || e.EndsWith(".drag") || e.EndsWith(".end")).Distinct().ToArray();
}
