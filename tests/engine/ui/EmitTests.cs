/*
 * Builds small scenes in a headless host, runs frames and reads back what the interface emitted:
 * passes, clips and quads in the draw list, and the target found under a screen point. A frame
 * must run after a change before the list is read, since the list shows the state at the last
 * frame. Screen positions are in pixels from the bottom left of a 1080 x 2160 screen, and a child
 * box is placed by its centre from its parent's bottom left corner. The helpers at the end test
 * quad coverage and compare positions within a tolerance.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

public class EmitTests
{
    [Fact]
    public void Each_canvas_is_a_pass_camera_canvases_first_then_overlays_by_layer_and_order()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ =>
        {
            var camera = new Entity("camera").AddComponent<Camera>();
            // The layer outranks the order: despite the lowest sort order, -5, this canvas is
            // drawn last.
            UiKit.Canvas("top", sortOrder: -5).sortingLayerName = SortingLayers.Overlay;
            UiKit.Canvas("high", sortOrder: 3);
            UiKit.Canvas("low", sortOrder: 1);
            // Order 9 is the highest here, yet the canvas still precedes the overlays because a
            // camera draws it.
            var world = UiKit.Canvas("world", sortOrder: 9);
            world.mode = CanvasMode.Camera;
            world.worldCamera = camera;
            UiKit.Box(world, "w", new Vector2(540, 1080), new Vector2(1080, 2160));
        });
        h.Frames();
        var passes = h.Host.DrawList.Passes.ToArray();
        // The camera's own view comes first, then the canvas it draws, then the overlays.
        Assert.Equal(new[] { "camera", "world", "low", "high", "top" }, passes.Select(p => p.label));
        Assert.All(passes.Take(2), p => Assert.Equal(PassKind.World, p.kind));
        Assert.All(passes.Skip(2), p => Assert.Equal(PassKind.Screen, p.kind));

        // The full-screen box of the camera canvas lies on its plane and fills the camera's view.
        var q = h.Host.DrawList.Quads[passes[1].firstQuad];
        var camera = Entity.Find("camera")!.GetComponent<Camera>()!;
        // Corner a is the bottom left and c the top right; the third component is the 10 units of
        // depth in front of the camera.
        AssertNear(new Vector3(0, 0, 10), camera.WorldToScreenPoint(q.a));
        AssertNear(new Vector3(1080, 2160, 10), camera.WorldToScreenPoint(q.c));
    }

    [Fact]
    public void Masks_clip_drawing_and_the_finger_and_nested_masks_clip_to_the_overlap()
    {
        using var h = new HeadlessHost();
        RectTransform? outer = null, inner = null, item = null, below = null, away = null;
        h.LoadScene(_ =>
        {
            var canvas = UiKit.Canvas("canvas");
            below = UiKit.Fill(canvas, "below");
            outer = UiKit.Box(canvas, "outer", new Vector2(500, 1000), new Vector2(400, 400));
            outer.entity.AddComponent<Mask>();
            // The outer box starts at (300, 800), so this one is centred on (600, 1000) and spans
            // x 500 to 700 and y 700 to 1300. Cut to the outer's y 800 to 1200, that leaves the
            // second clip expected below.
            inner = UiKit.Box(outer, "inner", new Vector2(300, 200), new Vector2(200, 600));
            inner.entity.AddComponent<Mask>();
            item = UiKit.Box(inner, "item", new Vector2(100, 300), new Vector2(300, 300));
            // Centred at y 2800, outside both the mask and the screen, so it must add no quad.
            away = UiKit.Box(outer, "away", new Vector2(200, 2000), new Vector2(50, 50));
        });
        h.Frames();
        var list = h.Host.DrawList;
        var clips = list.Clips.ToArray();
        Assert.Equal(2, clips.Length);
        AssertClip(new Rect(300, 800, 400, 400), clips[0]);
        AssertClip(new Rect(500, 800, 200, 400), clips[1]);

        var quads = list.Quads.ToArray();
        // Quads follow the tree: below, outer, inner, item. A mask clips its children but not its
        // own image, so outer has no clip (-1) and inner has only the outer's.
        Assert.Equal(new[] { -1, -1, 0 }, quads.Take(3).Select(q => q.clip));
        Assert.Equal(1, quads[3].clip);
        Assert.Equal(4, quads.Length);

        // The item sticks out of both masks; where it does, the press falls through to what is below.
        Assert.Same(item, h.Host.Ui.TopTargetAt(new Vector2(500, 1000)));
        Assert.Same(outer, h.Host.Ui.TopTargetAt(new Vector2(350, 1000)));
        Assert.Same(below, h.Host.Ui.TopTargetAt(new Vector2(250, 1000)));
    }

    [Fact]
    public void Widgets_wholly_off_the_screen_are_not_drawn_and_cannot_be_pressed()
    {
        using var h = new HeadlessHost();
        RectTransform? list = null;
        h.LoadScene(_ =>
        {
            var canvas = UiKit.Canvas("canvas");
            // Without an image the list adds no quad of its own, so the counts below are those of
            // its three children.
            list = UiKit.Box(canvas, "list", new Vector2(540, 1080), new Vector2(200, 200), image: false);
            UiKit.Box(list, "on screen", new Vector2(100, 100), new Vector2(100, 100));
            UiKit.Box(list, "half off", new Vector2(100, 1150), new Vector2(100, 100));
            UiKit.Box(list, "below", new Vector2(100, -1200), new Vector2(100, 100));
        });
        h.Frames();
        // The list's corner is at (440, 980). "half off" spans y 2080 to 2180 and still crosses
        // the top edge at 2160, while "below" spans -270 to -170 and is dropped.
        Assert.Equal(2, h.Host.DrawList.QuadCount);
        // This point lies inside the dropped box, so the null comes from culling and not from a
        // miss.
        Assert.Null(h.Host.Ui.TopTargetAt(new Vector2(540, -200)));

        // Scrolled into view, it draws and takes presses again, and the others are gone.
        list!.anchoredPosition = new Vector2(540, 2380);
        h.Frames();
        // The list moved up by 1300, which puts "below" at y 1080 and the other two above 2160.
        Assert.Equal(1, h.Host.DrawList.QuadCount);
        Assert.Equal("below", h.Host.Ui.TopTargetAt(new Vector2(540, 1080))?.entity.name);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_a_pressed_button_sinks_and_darkens()
    {
        using var h = new HeadlessHost();
        RectTransform? button = null;
        h.LoadScene(_ =>
        {
            var canvas = UiKit.Canvas("canvas");
            var panel = UiKit.Box(canvas, "panel", new Vector2(540, 1080), new Vector2(600, 600));
            panel.entity.AddComponent<CanvasGroup>().alpha = 0.5f;
            button = UiKit.Box(panel, "button", new Vector2(300, 300), new Vector2(300, 120));
            button.entity.AddComponent<CanvasGroup>().alpha = 0.5f;
            button.entity.AddComponent<Button>();
            UiKit.Box(button, "face", new Vector2(150, 60), new Vector2(100, 50)).entity.GetComponent<Image>()!.color = new Color(1, 0, 0);
        });
        h.Frames();
        // Quads come parent first: panel 0, button 1, face 2.
        var face = h.Host.DrawList.Quads[2];
        // Two nested groups of 0.5 give 0.25; the colour itself is untouched.
        Assert.Equal(new Color(1, 0, 0, 0.25f), face.color);
        var restingY = face.a.Y;

        // The press is held over the frame. The checks read the face, a child, so the sink and the
        // tint must reach what lies inside the button.
        h.Press(button!);
        h.Frames();
        face = h.Host.DrawList.Quads[2];
        Assert.Equal(restingY - Selectable.DefaultSink, face.a.Y, 3);
        Assert.Equal(new Color(0.85f, 0, 0, 0.25f), face.color);

        h.Release(button!.ScreenCenter);
        h.Frames();
        // Disabling is tested after the release, so the sink is gone. Red drops to 0.6, and alpha
        // to 0.225, which is 0.9 of the 0.25 from the groups.
        button.entity.GetComponent<Button>()!.interactable = false;
        h.Frames();
        face = h.Host.DrawList.Quads[2];
        Assert.Equal(restingY, face.a.Y, 3);
        Assert.Equal(new Color(0.6f, 0, 0, 0.225f), face.color);
    }

    [Fact]
    public void A_shared_material_tints_and_fades_every_graphic_that_shows_it()
    {
        using var h = new HeadlessHost();
        var look = new Material("look", ShaderKind.Sprite) { color = new Color(1, 0.5f, 1) };
        h.LoadScene(_ =>
        {
            var canvas = UiKit.Canvas("canvas");
            // Both images hold the same material instance, so one later change has to show in
            // both.
            foreach (var x in new[] { 300f, 700f })
                UiKit.Box(canvas, "box", new Vector2(x, 1080), new Vector2(100, 100)).entity.GetComponent<Image>()!.material = look;
        });
        // Runs a frame before reading, so that a change just made to the material is in the
        // colours returned.
        Color[] Colours()
        {
            h.Frames();
            return h.Host.DrawList.Quads.ToArray().Select(q => q.color).ToArray();
        }

        Assert.Equal([new Color(1, 0.5f, 1), new Color(1, 0.5f, 1)], Colours());
        // Visibility ends up in the alpha of the quads.
        look.SetFloat(ShaderProperty.Visibility, 0.25f);
        Assert.Equal([new Color(1, 0.5f, 1, 0.25f), new Color(1, 0.5f, 1, 0.25f)], Colours());
        // Below zero nothing is emitted at all, rather than quads with a negative or zero alpha.
        look.SetFloat(ShaderProperty.Visibility, -0.1f);
        Assert.Empty(Colours());
    }

    [Theory]
    [InlineData(FillOrigin.Bottom, true)]
    [InlineData(FillOrigin.Left, false)]
    [InlineData(FillOrigin.Top, true)]
    [InlineData(FillOrigin.Right, false)]
    public void A_radial_fill_covers_its_share_of_the_rectangle_with_true_texture_coordinates(FillOrigin origin, bool clockwise)
    {
        using var h = new HeadlessHost();
        Image? image = null;
        h.LoadScene(_ =>
        {
            var canvas = UiKit.Canvas("canvas");
            image = UiKit.Box(canvas, "dial", new Vector2(500, 1000), new Vector2(200, 100)).entity.GetComponent<Image>()!;
            image.type = ImageType.Filled;
            image.fillMethod = FillMethod.Radial360;
            image.fillOrigin = origin;
            image.fillClockwise = clockwise;
        });
        h.Frames();
        var min = new Vector2(400, 950);
        var centre = new Vector2(500, 1000);
        var half = new Vector2(100, 50);
        // Direction from the centre to where the fill begins, with y up.
        var start = origin switch
        {
            FillOrigin.Bottom => new Vector2(0, -1),
            FillOrigin.Right => new Vector2(1, 0),
            FillOrigin.Top => new Vector2(0, 1),
            _ => new Vector2(-1, 0),
        };
        // A quarter turn from the start in the direction of the fill. Clockwise from the bottom
        // (0, -1) gives (-1, 0), the left side; anticlockwise from the left gives the bottom.
        var towards = clockwise ? new Vector2(start.Y, -start.X) : new Vector2(-start.Y, start.X);
        // The amounts include exact corners (0.125, 0.875) and edge middles (0.25, 0.5), where the
        // shape changes its number of corners, as well as values between them.
        foreach (var amount in new[] { 0.05f, 0.125f, 0.2f, 0.25f, 0.4f, 0.5f, 0.66f, 0.875f, 1f })
        {
            image!.fillAmount = amount;
            h.Frames();
            var quads = h.Host.DrawList.Quads.ToArray();
            foreach (var q in quads)
            {
                // Plain images map the rectangle to (0, 0)..(1, 1): every corner must sit where its coordinate says.
                AssertNear(Uv(q.a, min), q.uvMin);
                AssertNear(Uv(q.b, min), new Vector2(q.uvMax.X, q.uvMin.Y));
                AssertNear(Uv(q.c, min), q.uvMax);
            }
            // A point is covered when its angle from the start, swept in the fill's direction and measured with
            // the rectangle squeezed to a square, is within the share of a full turn.
            for (var x = 2.5f; x < 200; x += 5)
            {
                // Samples the middles of 5 x 5 squares, 40 across and 20 up.
                for (var y = 2.5f; y < 100; y += 5)
                {
                    var p = min + new Vector2(x, y);
                    // Dividing by the half size turns the 200 x 100 rectangle into a square from
                    // -1 to 1, so a corner lies at 45 degrees.
                    var n = (p - centre) / half;
                    // Atan2 gives -pi to pi, so the second half of the turn comes out negative and
                    // is moved up by a full turn. A point straight along towards gets pi / 2, the
                    // limit for an amount of 0.25.
                    var angle = MathF.Atan2(Vector2.Dot(n, towards), Vector2.Dot(n, start));
                    if (angle < 0)
                        angle += 2 * MathF.PI;
                    var limit = amount * 2 * MathF.PI;
                    // Points within 0.05 rad of the limit, or just past the start, are skipped
                    // because rounding could put them on either side.
                    if (MathF.Abs(angle - limit) < 0.05f || angle < 0.05f)
                        continue;
                    // The comparison binds tighter than the equality, so this checks both ways:
                    // points inside must be covered and points outside must not.
                    Assert.True(angle < limit == quads.Any(q => Covers(q, p)), $"fill {amount}: point {p} at {angle} rad");
                }
            }
        }
    }

    /// <summary>
    /// Splits the quad along its a-c diagonal into two triangles.
    /// </summary>
    private static bool Covers(in Quad q, Vector2 p) =>
        InTriangle(p, Flat(q.a), Flat(q.b), Flat(q.c)) || InTriangle(p, Flat(q.a), Flat(q.c), Flat(q.d));

    /// <summary>
    /// A point is inside when it lies on the same side of the three edges. Both signs are accepted,
    /// so the winding does not matter, and points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        // Three zeros mean a triangle without area, which would otherwise pass the sign test below
        // and count as covering the point.
        if (MathF.Abs(d1) + MathF.Abs(d2) + MathF.Abs(d3) == 0)
            return false;
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Share of the 200 x 100 dial from its bottom left corner: (500, 1000) gives (0.5, 0.5).
    /// </summary>
    private static Vector2 Uv(Vector3 p, Vector2 min) => (Flat(p) - min) / new Vector2(200, 100);

    private static void AssertClip(Rect expected, ClipRect actual) =>
        Assert.Equal(expected, new Rect(actual.x, actual.y, actual.width, actual.height));

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance is wider than for flat points because these have been through the camera's
    /// projection.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
