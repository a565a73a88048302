/*
 * Checks which object on screen gets a touch, and which handler callbacks follow. Screen builds a
 * small scene in a headless host, and its pointer probes write "name.event" entries to one shared
 * list, so a test compares that list with the exact order it expects. Input is only queued by
 * Press, Move and Release; Frames has to run before its effects are asserted, and the number of
 * frames between moves decides how many drag entries appear. Tap is used with no Frames call after
 * it. Later parts of a test reuse the same scene, so they clear the log first.
 */
using System.Numerics;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of a 1080 x 2160 screen, where backdrop, window and label overlap.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 1080);

    /// <summary>A full-screen backdrop on one canvas; over it, on a canvas that sorts higher, a window with a label
    /// that handles nothing itself.</summary>
    private sealed class Screen : IDisposable
    {
        public readonly HeadlessHost h = new();
        public readonly List<string> log = new();
        /// <summary>
        /// Assigned inside the scene callback, hence the null-forgiving initialisers; they hold
        /// real objects once the constructor has returned.
        /// </summary>
        public Canvas back = null!, front = null!;
        public RectTransform window = null!, label = null!;

        public Screen()
        {
            h.LoadScene(_ =>
            {
                back = UiKit.Canvas("back", sortOrder: 0);
                Probe(UiKit.Fill(back, "backdrop"));
                front = UiKit.Canvas("front", sortOrder: 5);
                // A box is placed by its centre, measured from its parent's lower left corner. The
                // window therefore covers x 240 to 840 and y 880 to 1280, and the label at (300,
                // 200) inside it is again centred on (540, 1080).
                window = UiKit.Box(front, "window", Centre, new Vector2(600, 400));
                Probe(window);
                label = UiKit.Box(window, "label", new Vector2(300, 200), new Vector2(200, 100));
            });
            h.Frames();
        }

        /// <summary>
        /// The probes of one screen share its log, so the order of entries across different objects
        /// is kept too.
        /// </summary>
        public PointerProbe Probe(RectTransform rt)
        {
            var p = rt.entity.AddComponent<PointerProbe>();
            p.log = log;
            return p;
        }

        public void Dispose() => h.Dispose();
    }

    [Fact]
    public void The_top_most_target_takes_the_press_and_it_bubbles_to_the_first_handler()
    {
        using var s = new Screen();
        Assert.Same(s.label, s.h.Host.Ui.TopTargetAt(Centre));
        s.h.Tap(s.label);
        Assert.Equal(new[] { "window.down", "window.up", "window.click" }, s.log);

        s.log.Clear();
        // x = 100 lies left of the window's edge at 240, so only the backdrop is under this point.
        s.h.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "backdrop.down", "backdrop.up", "backdrop.click" }, s.log);

        // Within a canvas the later sibling is on top; between canvases the higher sort order.
        var cover = UiKit.Box(s.back, "cover", new Vector2(100, 100), new Vector2(50, 50));
        // Raising the back canvas from 0 to 9 puts it above the front one at 5. The cover spans
        // only 75 to 125 on both axes, so at the centre the backdrop, child 0, is what gets found.
        s.back.sortOrder = 9;
        s.h.Frames();
        Assert.Same(cover, s.h.Host.Ui.TopTargetAt(new Vector2(100, 100)));
        Assert.Same(s.back.transform.GetChild(0), s.h.Host.Ui.TopTargetAt(Centre));
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_off_target_and_a_drag_is_no_click()
    {
        using var s = new Screen();
        s.h.Press(s.label);
        s.h.Frames();
        s.h.Move(Centre + new Vector2(10, 0));
        s.h.Frames();
        s.h.Release(Centre + new Vector2(10, 0));
        s.h.Frames();
        // Within the threshold the touch is still a tap.
        Assert.Equal(new[] { "window.down", "window.up", "window.click" }, s.log);

        s.log.Clear();
        s.h.Press(Centre);
        s.h.Frames();
        // The point is outside the window, yet the window goes on receiving the drag because it
        // took the press. The first move past the threshold logs both begin and drag in one frame,
        // the second only drag, and up comes before end.
        s.h.Move(new Vector2(100, 100));
        s.h.Frames();
        s.h.Move(new Vector2(90, 100));
        s.h.Frames();
        s.h.Release(new Vector2(90, 100));
        s.h.Frames();
        Assert.Equal(new[] { "window.down", "window.begin", "window.drag", "window.drag", "window.up", "window.end" }, s.log);

        // A touch that moved away and came back is still a drag.
        s.log.Clear();
        s.h.Press(Centre);
        s.h.Frames();
        // 150 up is y = 1230, still inside the window, so the finger never leaves its target. The
        // missing click is due to the distance moved, not to leaving.
        s.h.Move(Centre + new Vector2(0, 150));
        s.h.Frames();
        s.h.Release(Centre);
        s.h.Frames();
        Assert.DoesNotContain("window.click", s.log);
    }

    [Fact]
    public void Losing_focus_releases_without_a_click()
    {
        using var s = new Screen();
        s.h.Press(Centre);
        s.h.Frames();
        // The loss of focus must itself produce the up. The real release comes after focus returns
        // and must add neither a second up nor a click, which the exact two-entry log proves.
        s.h.Host.SetFocus(false);
        s.h.Frames();
        s.h.Host.SetFocus(true);
        s.h.Release(Centre);
        s.h.Frames(2);
        Assert.Equal(new[] { "window.down", "window.up" }, s.log);
    }

    [Fact]
    public void A_switched_off_raycaster_or_a_group_that_lets_presses_through_hands_them_to_what_lies_below()
    {
        using var s = new Screen();
        var raycaster = s.front.entity.GetComponent<Raycaster>()!;
        // With its raycaster off, the front canvas stays in the scene but no longer catches
        // touches, so the tap reaches the backdrop on the canvas below.
        raycaster.enabled = false;
        s.h.Tap(Centre);
        Assert.Equal(new[] { "backdrop.down", "backdrop.up", "backdrop.click" }, s.log);

        raycaster.enabled = true;
        var group = s.window.entity.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        s.log.Clear();
        s.h.Tap(Centre);
        Assert.Equal(new[] { "backdrop.down", "backdrop.up", "backdrop.click" }, s.log);

        // A disabled inner canvas takes its part of the tree off the screen and away from the finger.
        group.blocksRaycasts = true;
        // The nested canvas is first shown to leave the label reachable, so the different result
        // further down can come only from disabling it.
        var inner = s.window.entity.AddComponent<Canvas>();
        s.window.entity.AddComponent<Raycaster>();
        s.h.Frames();
        Assert.Same(s.label, s.h.Host.Ui.TopTargetAt(Centre));
        inner.enabled = false;
        s.h.Frames();
        Assert.Same(s.back.transform.GetChild(0), s.h.Host.Ui.TopTargetAt(Centre));
    }

    [Fact]
    public void The_canvases_of_an_unloading_scene_get_nothing()
    {
        using var s = new Screen();
        s.h.Host.AddScene(1, "next", _ => { });
        s.h.Press(Centre);
        // No frame runs between the press and the posted load, so both are pending when Frames is
        // called. The log stays empty, so not even window.down is delivered to the old scene.
        s.h.Host.Post(() => s.h.Host.LoadScene(1));
        s.h.Frames();
        Assert.Empty(s.log);
    }

    [Fact]
    public void A_button_in_a_scroll_list_lets_go_when_the_list_takes_the_drag()
    {
        using var s = new Screen();
        // The button takes the press on the label, while the probe on the window above it in the
        // tree plays the list that takes the drag.
        var button = s.label.entity.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        s.h.Press(s.label);
        s.h.Frames();
        Assert.True(button.pressed);
        // 60 upwards is past the drag threshold, as the window.begin entry confirms. The release
        // then returns to the button's own centre, so the absence of a click shows that the button
        // had truly let go.
        s.h.Move(Centre + new Vector2(0, 60));
        s.h.Frames();
        Assert.False(button.pressed);
        s.h.Release(Centre);
        s.h.Frames();
        Assert.Equal(0, clicks);
        Assert.Contains("window.begin", s.log);

        s.h.Tap(s.label);
        Assert.Equal(1, clicks);
        // The count staying at 1 is the check here: the tap just before raised it from 0, so the
        // listener is known to work.
        button.interactable = false;
        s.h.Tap(s.label);
        Assert.Equal(1, clicks);

        // A group above that is not interactable switches it off as well, though presses still land on it.
        button.interactable = true;
        s.window.entity.AddComponent<CanvasGroup>().interactable = false;
        s.h.Tap(s.label);
        Assert.Equal(1, clicks);
        Assert.False(button.IsInteractable());
    }
}
