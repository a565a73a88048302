/*
 * Checks what cameras put in the draw list and how they project points, using a headless host that
 * loads a small scene and runs frames. Three of the tests cover the cameras of the battle and the
 * map: where points land on the screen, what the near plane cuts and how finely depth is resolved.
 * The last one covers a camera drawn inside an interface widget, and reads the list's passes in
 * order. The scene is filled in the LoadScene callback, and the list is read only after Frames has
 * run.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Engine.Ui;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class CameraViewTests
{
    [Fact]
    public void The_pitched_battle_camera_looks_down_on_the_point_it_follows_and_sees_the_ground_around_it()
    {
        using var h = new HeadlessHost();
        Camera? camera = null;
        h.LoadScene(_ =>
        {
            camera = BattleCamera(new Vector3(2f, 0f, 405f));
            Sprite("underfoot", new Vector3(2f, 0f, 405f), Color.Hex("#62cf5a")).facing = SpriteFacing.Ground;
            // Half the view is 6 units tall: 8.5 units of ground on the slant, 3 across the aspect.
            Sprite("far ahead", new Vector3(2f, 0f, 412f), Color.Hex("#4aa3ff")).facing = SpriteFacing.Ground;
            Sprite("off to the side", new Vector3(-4f, 0f, 405f), Color.Hex("#ff5468")).facing = SpriteFacing.Ground;
        });
        h.Frames();

        // A unit vector can pass both limits only if it points almost exactly 45 degrees down,
        // since cos 45 is about 0.7071.
        Assert.True(camera!.transform.forward.Y < -0.7f && camera.transform.forward.Z > 0.7f);
        var centre = camera.WorldToScreenPoint(new Vector3(2f, 0f, 405f));
        Assert.Equal(Camera.ScreenWidth / 2f, centre.X, 2);
        Assert.Equal(Camera.ScreenHeight / 2f, centre.Y, 2);
        // One unit right is 1080 / 6 pixels right; one unit deeper on the ground rises by cos 45 of that.
        var right = camera.WorldToScreenPoint(new Vector3(3f, 0f, 405f));
        var deeper = camera.WorldToScreenPoint(new Vector3(2f, 0f, 406f));
        // Twice the half height of 6 makes 12 units over the screen's height, so one unit is a
        // twelfth of it.
        Assert.Equal(Camera.ScreenHeight / 12f, right.X - centre.X, 2);
        Assert.Equal(Camera.ScreenHeight / 12f * MathF.Sqrt(0.5f), deeper.Y - centre.Y, 2);

        // The farther sprite comes first, so the nearer one is painted over it. Seven units ahead
        // is 7 x 0.707 = 4.95 up the view, inside the 6; six units to the side is outside the 3,
        // so the red sprite must be missing.
        Assert.Equal([Color.Hex("#4aa3ff"), Color.Hex("#62cf5a")], QuadColors(h.Host.DrawList, 0));
    }

    [Theory]
    [InlineData(-20f, true)]
    [InlineData(0.3f, false)]
    public void A_negative_near_plane_keeps_what_stands_behind_the_camera_plane(float near, bool drawn)
    {
        using var h = new HeadlessHost();
        Camera? camera = null;
        h.LoadScene(_ =>
        {
            camera = BattleCamera(Vector3.Zero, near: near);
            // A tall prop near the viewer: its top is behind the plane the camera stands in.
            Sprite("behind", new Vector3(0f, 6f, -2f), Color.Hex("#ffb02e"));
        });
        h.Frames();

        var behind = new Vector3(0f, 6f, -2f);
        // Guards the set-up: if the prop were in front of the camera, both near planes would keep
        // it and the test would prove nothing.
        Assert.True(Vector3.Dot(behind - camera!.transform.position, camera.transform.forward) < 0f);
        Assert.Equal(drawn, h.Host.DrawList.QuadCount == 1);
        var clip = Vector4.Transform(new Vector4(behind, 1f), camera.ViewProjection);
        // The projection has to agree with the culling above, or a listed quad could still be
        // clipped when drawn. Depth inside the view runs from 0 to w.
        Assert.Equal(drawn, clip.Z >= 0f && clip.Z <= clip.W);
    }

    [Fact]
    public void Depth_resolves_a_thousandth_of_a_unit_across_the_battle_and_the_world_map()
    {
        using var h = new HeadlessHost();
        Camera? battle = null, map = null;
        h.LoadScene(_ =>
        {
            battle = BattleCamera(new Vector3(0f, 0f, 420f));
            map = new Entity("map").AddComponent<Camera>();
            map.orthographic = false;
            map.fieldOfView = 27f;
        });
        h.Frames();

        // A 24-bit depth buffer: two surfaces a thousandth apart must land on different steps.
        const float steps = 1 << 24;
        foreach (var (camera, distance) in new[] { (battle!, 30f), (map!, 25f) })
        {
            var ahead = camera.transform.position + camera.transform.forward * distance;
            var a = Vector4.Transform(new Vector4(ahead, 1f), camera.ViewProjection);
            var b = Vector4.Transform(new Vector4(ahead + camera.transform.forward * 0.001f, 1f), camera.ViewProjection);
            // The difference is signed, so depth must also grow with distance. Where depth is
            // linear, a thousandth of a unit fills one step only if near and far are less than
            // about 16,777 units apart.
            Assert.True((b.Z / b.W - a.Z / a.W) * steps >= 1f, $"{camera.entity.name} merges depths {distance} units away");
        }
    }

    [Fact]
    public void A_camera_shown_in_the_interface_draws_only_in_its_widget_with_the_widget_aspect()
    {
        using var h = new HeadlessHost();
        Camera? stage = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            stage = new Entity("hero stage").AddComponent<Camera>();
            stage.showsInInterface = true;
            stage.orthographicSize = 1.5f;
            stage.transform.position = new Vector3(100f, 1f, -5f);
            var hero = new Entity("hero").AddComponent<ModelView>();
            hero.Model = Critter();
            hero.transform.position = new Vector3(100f, 0f, 0f);
            var menu = UiKit.Canvas("menu");
            UiKit.Box(menu, "panel", new Vector2(540, 1400), new Vector2(900, 1100));
            UiKit.Box(menu, "stage", new Vector2(540, 1400), new Vector2(800, 1000), image: false).entity.AddComponent<CameraView>().camera = stage;
            // Overlaps the stage's upper right corner, so it has to be drawn after the stage's
            // pass.
            UiKit.Box(menu, "badge", new Vector2(900, 1900), new Vector2(100, 100));
        });
        h.Frames();
        var list = h.Host.DrawList;

        // The battle camera does not see the hero; the stage shows it between the panel and the badge.
        Assert.Equal(new[] { "MainCamera", "menu", "hero stage", "menu" }, list.Passes.ToArray().Select(p => p.label));
        Assert.Equal(0, list.Passes[0].meshCount);
        var pass = list.Passes[2];
        // The stage is centred on (540, 1400) and measures 800 x 1000, so its lower left corner is
        // (540 - 400, 1400 - 500).
        var widget = new Rect(140f, 900f, 800f, 1000f);
        Assert.Equal((widget.x, widget.y, widget.width, widget.height), (pass.viewport.x, pass.viewport.y, pass.viewport.width, pass.viewport.height));
        Assert.Equal(1, pass.meshCount);
        Assert.Equal(1, list.Passes[3].quadCount);
        // Square pixels inside the widget: the projection's x scale follows the widget's shape, not the screen's.
        Assert.Equal(pass.projection.M22 * widget.height / widget.width, pass.projection.M11, 4);
    }
}
