/*
 * Checks how bodies move and collide once the physics world steps: forces by mode, drag, frozen
 * height, walls, pushes shared by mass, and which body owns which collider. Each test makes its
 * own PhysicsFixture, places units with Unit, then advances time through the host and reads back
 * transforms and velocities. Changes to force, velocity or position show their result only after
 * the host has run frames, so the order of set-up, frames and asserts matters. Recorder writes
 * lines such as "wall contact unit" into a log, its own collider first and the other one second.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using static Stillshot.Tests.Engine.Physics.PhysicsFixture;

namespace Stillshot.Tests.Engine.Physics;

public class BodyTests
{
    /// <summary>A unit: an upright capsule standing on the floor, with a body that keeps its height.</summary>
    private static Body Unit(Vector3 at, string name, float radius = 0.35f, float mass = 1f)
    {
        var c = Capsule(at, radius, name: name);
        var b = c.entity.AddComponent<Body>();
        b.freezeY = true;
        b.mass = mass;
        return b;
    }

    /// <summary>A floor slab whose top is at height 0, as a map's floor is built.</summary>
    private static BoxCollider Floor() => Box(new Vector3(0f, -2f, 0f), new Vector3(40f, 4f, 40f), layer: 8, name: "floor");

    /// <summary>
    /// The push is 30 on a mass of 2 for one step of 1/60 second. Force divides by mass and
    /// multiplies by the step: 30 / 2 / 60 = 0.25. Acceleration leaves mass out: 30 / 60 = 0.5.
    /// Impulse leaves the step out: 30 / 2 = 15. VelocityChange leaves both out and adds the full
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.25f)]
    [InlineData(ForceMode.Acceleration, 0.5f)]
    [InlineData(ForceMode.Impulse, 15f)]
    [InlineData(ForceMode.VelocityChange, 30f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float expected)
    {
        using var f = new PhysicsFixture();
        // Two of the expected values hold only for a step of 1/60 second, so the rate is pinned
        // here.
        f.Host.Host.FrameRate = 60;
        var body = Unit(Vector3.Zero, "unit", mass: 2f);
        f.Host.Frames();

        body.AddForce(new Vector3(30f, 0f, 0f), mode);
        f.Host.Frames();

        Assert.Equal(expected, body.velocity.X, 4);
    }

    /// <summary>
    /// Continuous decay from 6 at drag 2 leaves 6 * e^-2, about 0.81, after a second, and covers
    /// about 2.6 units. The ranges are wide enough for a stepwise sum that differs a little. Height
    /// is compared exactly, because freezeY must cancel the upward 3 completely and not just damp
    /// it.
    /// </summary>
    [Fact]
    public void Drag_slows_a_body_and_frozen_height_stays()
    {
        using var f = new PhysicsFixture();
        var body = Unit(Vector3.Zero, "unit");
        body.drag = 2f;
        f.Host.Frames();

        body.velocity = new Vector3(6f, 3f, 0f);
        f.Host.Seconds(1f);

        Assert.InRange(body.velocity.X, 0.6f, 1f);
        Assert.Equal(0f, body.velocity.Y);
        Assert.Equal(0f, body.transform.position.Y);
        Assert.InRange(body.transform.position.X, 2f, 3f);
    }

    /// <summary>
    /// With mass 1 the impulse is the speed itself. At 5000 units a second a 60th of a second spans
    /// over 80 units while the wall is 0.2 thick, so a check of end positions alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(50f)]
    [InlineData(5000f)]
    public void An_impulse_against_a_wall_never_carries_a_body_through(float impulse)
    {
        using var f = new PhysicsFixture();
        Floor();
        var wall = Box(new Vector3(3f, 1f, 0f), new Vector3(0.2f, 2f, 10f), layer: 8, name: "wall");
        var log = new List<string>();
        var body = Unit(Vector3.Zero, "unit");
        Recorder.On(wall, log);
        f.Host.Frames();

        body.AddForce(new Vector3(impulse, 0f, impulse * 0.1f), ForceMode.Impulse);
        f.Host.Frames(60);

        // The wall's near face is at 2.9: the unit rests against it, and slid along it as far as its push allowed.
        Assert.InRange(body.transform.position.X, 2.9f - 0.35f - 0.01f, 2.9f - 0.35f);
        // Only the part of the velocity that points into the wall is lost; the sideways tenth is
        // what moves the unit along z.
        Assert.Equal(0f, body.velocity.X);
        Assert.True(body.transform.position.Z > 0f);
        // One line after sixty frames: resting against the wall does not repeat the contact.
        Assert.Equal(new[] { "wall contact unit" }, log);
    }

    /// <summary>
    /// Twenty moves of 35 / 60 add up to about 11.7 units, which would take the dasher from -5 to
    /// about 6.7 if nothing stopped it. Setting the transform must therefore still be resolved
    /// against other bodies.
    /// </summary>
    [Fact]
    public void A_dash_into_a_standing_unit_stops_at_it()
    {
        using var f = new PhysicsFixture();
        Floor();
        var log = new List<string>();
        var dasher = Unit(new Vector3(-5f, 0f, 0f), "dasher");
        var standing = Unit(Vector3.Zero, "standing");
        Recorder.On(standing.GetComponent<CapsuleCollider>()!, log);
        f.Host.Frames();

        // Moved by its transform at 35 units a second, as a dash does, aiming through the other's centre.
        for (var i = 0; i < 20; i++)
        {
            dasher.transform.position += new Vector3(35f / 60f, 0f, 0f);
            f.Host.Frames();
        }

        // Compared with where the standing unit is now, as it may itself be shoved along x.
        Assert.True(dasher.transform.position.X < standing.transform.position.X,
            $"the dasher went through: {dasher.transform.position} vs {standing.transform.position}");
        var gap = Vector3.Distance(dasher.transform.position, standing.transform.position);
        // Two radii of 0.35 touch at 0.7; the range allows a sliver of overlap or clearance.
        Assert.InRange(gap, 0.69f, 0.72f);
        Assert.Equal("standing contact dasher", log[0]);
    }

    /// <summary>
    /// The light and heavy units start 0.4 apart and need 0.7, so 0.3 is shared out in inverse
    /// proportion to mass: 3/4 for the light one, 1/4 for the heavy one. The kinematic post takes
    /// no share, so the pushed unit covers the whole missing 0.2, from 10.5 to 10.7.
    /// </summary>
    [Fact]
    public void Bodies_push_each_other_apart_by_mass_and_kinematic_ones_stand_firm()
    {
        using var f = new PhysicsFixture();
        Floor();
        var light = Unit(new Vector3(-0.2f, 0f, 0f), "light", mass: 1f);
        var heavy = Unit(new Vector3(0.2f, 0f, 0f), "heavy", mass: 3f);
        var post = Unit(new Vector3(10f, 0f, 0f), "post");
        post.isKinematic = true;
        var pushed = Unit(new Vector3(10.5f, 0f, 0f), "pushed");
        f.Host.Frames(2);

        Assert.InRange(Vector3.Distance(light.transform.position, heavy.transform.position), 0.7f, 0.72f);
        // The light one moved three times as far as the heavy one.
        Assert.Equal(-0.2f - 0.3f * 0.75f, light.transform.position.X, 2);
        Assert.Equal(0.2f + 0.3f * 0.25f, heavy.transform.position.X, 2);
        Assert.Equal(10f, post.transform.position.X);
        Assert.InRange(pushed.transform.position.X, 10.7f, 10.72f);
    }

    [Fact]
    public void Solid_boxes_push_bodies_out_and_the_floor_they_stand_on_is_no_contact()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var floor = Floor();
        Recorder.On(floor, log);
        var obstacle = Box(new Vector3(0f, 1.005f, 0.5f), new Vector3(1f, 2f, 1f), layer: 8, name: "obstacle");
        var stander = Unit(new Vector3(10f, 0f, 10f), "stander");
        // Half a unit into the obstacle's near side.
        var walker = Unit(new Vector3(0.1f, 0f, -0.2f), "walker");
        Recorder.On(walker.GetComponent<CapsuleCollider>()!, log);
        f.Host.Frames(3);

        // Exact equality: standing on the floor must not nudge a unit at all, not even by a
        // rounding error.
        Assert.Equal(new Vector3(10f, 0f, 10f), stander.transform.position);
        // The obstacle's near face is at z = 0 and the radius is 0.35, so the walker comes to rest
        // just past -0.35. Out through that face is the shortest way, which is why x stays as it
        // was.
        Assert.InRange(walker.transform.position.Z, -0.36f, -0.35f);
        Assert.Equal(0.1f, walker.transform.position.X, 5);
        // The floor writes to the same log, so this also shows that it heard nothing from either
        // unit.
        Assert.Equal(new[] { "walker contact obstacle" }, log);
        _ = obstacle;
    }

    [Fact]
    public void A_body_keeps_its_colliders_in_the_world_order_while_shots_come_and_go()
    {
        using var f = new PhysicsFixture();
        var shots = Enumerable.Range(0, 3).Select(i => Sphere(new Vector3(5f + i, 0.5f, 5f), 0.1f, trigger: true)).ToList();
        var unit = Unit(Vector3.Zero, "unit");
        f.Host.Frames();
        // The arm has no body of its own; it must find the one on its parent entity, which gives
        // the unit two colliders.
        var arm = new Stillshot.Engine.Scene.Entity("arm", unit.transform).AddComponent<SphereCollider>();
        var late = Sphere(new Vector3(-5f, 0.5f, 5f), 0.1f, trigger: true);
        f.Host.Frames();

        void AssertAttached()
        {
            Assert.Same(unit, arm.body);
            Assert.Same(unit, unit.GetComponent<CapsuleCollider>()!.body);
            Assert.All(shots.Append(late).Where(s => s.enabled), s => Assert.Null(s.body));
            Assert.Equal(2, unit.colliders.Count);
            // The list has to follow the current slots, which change as other colliders leave, and
            // not the order of attachment.
            Assert.Equal(unit.colliders.OrderBy(c => c.slot), unit.colliders);
        }

        AssertAttached();
        // Each disabled shot hands its place in the world's list to the last collider, the arm or the late shot.
        foreach (var shot in shots)
        {
            shot.enabled = false;
            f.Host.Frames();
            AssertAttached();
        }
        // A shot returns and the capsule goes off and on with no frame between, so the capsule can
        // change its place relative to the arm while still belonging to the same body.
        shots[1].enabled = true;
        unit.GetComponent<CapsuleCollider>()!.enabled = false;
        unit.GetComponent<CapsuleCollider>()!.enabled = true;
        f.Host.Frames();
        AssertAttached();
    }
}
