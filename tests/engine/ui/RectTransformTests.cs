/*
 * Checks where anchors, pivot, offsets and size put a rectangle, and how that maps to screen and
 * world space. The tests build widgets under a canvas in a headless host, run a frame so that the
 * canvas is laid out, then compare rectangles with numbers worked out by hand. Several tests
 * change a widget after that frame and read it back without running another, so they also require
 * the values to be current at once. Comparisons of computed positions go through the AssertNear
 * helpers, which allow a small rounding error.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

public class RectTransformTests
{
    /// <summary>
    /// The size is the parent's size times (anchor max - anchor min), plus the size delta. The
    /// pivot point sits at that fraction of the anchored span, plus the anchored position. In the
    /// last row the anchors span x 270 to 810 of 1080, so the width is 540 + 10 = 550 and the left
    /// edge is 270 + 5 = 275; in height both anchors are at 1080, so 40 high with pivot 0.5 starts
    /// at 1060.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> rectangle on screen
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(490, 1055, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(970, 2090, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -60), new Rect(20, 30, 1040, 2100) },
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(0, 100), new Rect(0, 2050, 1080, 100) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), new(5, 0), new(10, 40), new Rect(275, 1060, 550, 40) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        using var h = new HeadlessHost();
        // Filled in by the scene callback and read only after the frame has run.
        RectTransform? rt = null;
        h.LoadScene(_ =>
        {
            var canvas = UiKit.Canvas("canvas");
            rt = new Entity("box", canvas.transform, rect: true).rectTransform!;
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.pivot = pivot;
            rt.anchoredPosition = position;
            rt.sizeDelta = sizeDelta;
        });
        h.Frames();
        AssertRect(expected, rt!.ScreenRect);
        // The local rect has the pivot as its origin: 100 x 50 with a pivot of (0.5, 0.5) gives
        // (-50, -25, 100, 50), wherever the box is on screen.
        Assert.Equal(new Rect(-pivot.X * expected.width, -pivot.Y * expected.height, expected.width, expected.height), rt.rect);
        var centre = new Vector2(expected.x + expected.width * 0.5f, expected.y + expected.height * 0.5f);
        AssertNear(centre, rt.ScreenCenter);
    }

    [Fact]
    public void Offsets_set_the_corners_and_a_stretched_child_follows_its_parent()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ => UiKit.Canvas("canvas"));
        h.Frames();
        var canvas = Entity.Find("canvas")!.GetComponent<Canvas>()!;
        var panel = UiKit.Box(canvas, "panel", new Vector2(540, 1080), new Vector2(600, 400));
        var inner = new Entity("inner", panel, rect: true).rectTransform!;
        inner.anchorMin = Vector2.Zero;
        inner.anchorMax = Vector2.One;
        inner.offsetMin = new Vector2(10, 20);
        inner.offsetMax = new Vector2(-30, -40);
        // The panel covers 240 to 840 by 880 to 1280. The offsets move the inner corners to (250,
        // 900) and (810, 1240), which leaves 560 x 340.
        AssertRect(new Rect(250, 900, 560, 340), inner.ScreenRect);
        Assert.Equal(new Vector2(10, 20), inner.offsetMin);
        Assert.Equal(new Vector2(-30, -40), inner.offsetMax);

        panel.sizeDelta = new Vector2(800, 400);
        // The panel now covers x 140 to 940, so the child covers 150 to 910. Its offsets stay the
        // same and its width takes up the whole change.
        AssertRect(new Rect(150, 900, 760, 340), inner.ScreenRect);
        Assert.Equal(new Vector2(10, 20), inner.offsetMin);

        // Setting the local (or world) position moves the anchored position with it.
        inner.localPosition = new Vector3(inner.localPosition.X + 7, inner.localPosition.Y, 0);
        Assert.Equal(new Vector2(17, 20), inner.offsetMin);
    }

    [Fact]
    public void A_copy_keeps_the_layout_of_its_template_under_its_new_parent()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ => UiKit.Canvas("canvas"));
        h.Frames();
        var canvas = Entity.Find("canvas")!.GetComponent<Canvas>()!;
        // The template is laid out without a canvas above it; its screen position is defined only
        // once the copy has a parent.
        var template = Entity.CreateTemplate("cell", rect: true);
        var cell = template.rectTransform!;
        cell.anchorMin = cell.anchorMax = Vector2.Zero;
        cell.sizeDelta = new Vector2(200, 100);
        var badge = new Entity("badge", cell, rect: true).rectTransform!;
        badge.anchorMin = badge.anchorMax = Vector2.One;
        badge.sizeDelta = new Vector2(20, 20);
        badge.anchoredPosition = new Vector2(-10, -10);

        var copy = Entity.Copy(template, canvas.transform).rectTransform!;
        // Set on the copy, so it is measured from the canvas's lower left corner. The default
        // pivot is the middle, so 200 x 100 around (300, 400) starts at (200, 350).
        copy.anchoredPosition = new Vector2(300, 400);
        AssertRect(new Rect(200, 350, 200, 100), copy.ScreenRect);
        // The badge is anchored to the cell's upper right corner at (400, 450). Moved in by 10
        // each way its centre is (390, 440), and 20 x 20 around that starts at (380, 430).
        AssertRect(new Rect(380, 430, 20, 20), copy.transform.GetChild(0).entity.rectTransform!.ScreenRect);
    }

    [Fact]
    public void A_widget_has_a_world_position_under_it_on_screen()
    {
        using var h = new HeadlessHost();
        Camera? camera = null;
        Canvas? overlay = null, hud = null;
        h.LoadScene(_ =>
        {
            var cam = new Entity("camera");
            // The camera is away from the origin and tilted by 45 degrees, so the check depends on
            // both its position and its rotation.
            cam.transform.position = new Vector3(3, 10, -10);
            cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
            camera = cam.AddComponent<Camera>();
            camera.orthographicSize = 10;
            overlay = UiKit.Canvas("overlay");
            hud = UiKit.Canvas("hud");
            hud.worldCamera = camera;
            hud.planeDistance = 5;
        });
        h.Frames();
        var free = UiKit.Box(overlay!, "free", new Vector2(640, 1080), new Vector2(10, 10));
        var icon = UiKit.Box(hud!, "icon", new Vector2(756, 1500), new Vector2(10, 10));

        // With no camera a canvas is centred on the origin at 0.01 units a pixel.
        AssertNear(new Vector3(1, 0, 0), free.position);

        // In front of its camera, the widget's world point projects back onto the widget.
        var screen = camera!.WorldToScreenPoint(icon.position);
        AssertNear(icon.ScreenCenter, new Vector2(screen.X, screen.Y));
        // The depth seen from the camera equals the plane distance given to the canvas, 5.
        Assert.Equal(5f, screen.Z, 3);
        AssertNear(icon.position, hud!.ScreenToWorld(icon.ScreenCenter));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Comparing the minimum corner and the size fixes all four edges.
        AssertNear(expected.Min, actual.Min);
        AssertNear(expected.Size, actual.Size);
    }

    /// <summary>
    /// Less than a hundredth of a pixel apart counts as equal.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// World units are coarser than pixels, so the limit is tighter: at 0.01 units a pixel, 0.001
    /// is a tenth of a pixel.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
