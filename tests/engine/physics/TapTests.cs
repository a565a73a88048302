using System.Numerics;
using static Stillshot.Tests.Engine.Physics.PhysicsFixture;

namespace Stillshot.Tests.Engine.Physics;

public class TapTests
{
    [Fact]
    public void A_press_and_release_over_the_same_collider_taps_it()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        // A camera looking down: a screen pixel maps to the ground point (x / 100, z / 100).
        f.World.ScreenRay = p => (new Vector3(p.X / 100f, 10f, p.Y / 100f), -Vector3.UnitY);
        Recorder.On(Box(new Vector3(1f, 0f, 1f), new Vector3(1f, 0.2f, 1f), name: "island"), log);
        Recorder.On(Box(new Vector3(4f, 0f, 1f), new Vector3(1f, 0.2f, 1f), name: "other"), log);

        f.Host.Tap(new Vector2(100f, 100f));
        // Pressed on one island, released over the other: no tap.
        f.Host.Press(new Vector2(100f, 100f));
        f.Host.Frames();
        f.Host.Release(new Vector2(400f, 100f));
        f.Host.Frames();
        // Over nothing.
        f.Host.Tap(new Vector2(250f, 100f));

        Assert.Equal(new[] { "island tap" }, log);
    }

    [Fact]
    public void Without_a_screen_ray_taps_do_nothing()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        Recorder.On(Box(Vector3.Zero, new Vector3(100f, 100f, 100f), name: "everything"), log);

        f.Host.Tap(Vector2.Zero);

        Assert.Empty(log);
    }
}
