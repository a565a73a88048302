using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Physics.PhysicsFixture;

namespace Stillshot.Tests.Engine.Physics;

/// <summary>Moves that a pair search kept from step to step could miss or misorder: each scene runs a few frames and
/// the events of each frame must come as they always have.</summary>
public class PairSearchTests
{
    private static readonly Dictionary<string, Func<PhysicsFixture, List<string>, Action<int>>> Scenes = new()
    {
        // Placed far away in one frame: it leaves the first zone and enters the second, and meets nothing between.
        ["teleported"] = (_, log) =>
        {
            var near = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "near");
            Box(new Vector3(20f, 0f, 0f), new Vector3(1f, 2f, 60f), name: "wall");
            var far = Box(new Vector3(40f, 0f, -30f), new Vector3(2f, 2f, 2f), trigger: true, name: "far");
            var shot = Sphere(Vector3.Zero, 0.3f, trigger: true, name: "shot");
            Recorder.On(shot, log);
            return frame =>
            {
                if (frame == 1)
                    shot.transform.position = far.transform.position;
                if (frame == 3)
                    shot.transform.position = near.transform.position;
            };
        },
        // A handler switches one shot off and another on: the newcomer may take the place the first left.
        ["swapped in a handler"] = (_, log) =>
        {
            var zone = Box(Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true, name: "zone");
            var key = Sphere(new Vector3(10f, 0f, 0f), 0.3f, trigger: true, name: "key");
            var old = Sphere(new Vector3(1f, 0f, 1f), 0.3f, trigger: true, name: "old");
            var next = Sphere(new Vector3(-1f, 0f, -1f), 0.3f, trigger: true, name: "next");
            next.enabled = false;
            Recorder.On(zone, log).onEnter = other =>
            {
                if (other != key)
                    return;
                old.enabled = false;
                next.enabled = true;
            };
            return frame =>
            {
                if (frame == 1)
                    key.transform.position = Vector3.Zero;
                if (frame == 3)
                    old.enabled = true;
            };
        },
        // A parent's scale grows a child's sphere into a zone and back out, with no move of its own.
        ["scaled"] = (_, log) =>
        {
            var zone = Box(new Vector3(3f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true, name: "zone");
            var holder = new Entity("holder");
            var ball = Sphere(Vector3.Zero, 0.5f, trigger: true, name: "ball");
            ball.transform.SetParent(holder.transform, false);
            Recorder.On(zone, log);
            return frame =>
            {
                if (frame == 1)
                    holder.transform.localScale = new Vector3(4.5f);
                if (frame == 3)
                    holder.transform.localScale = Vector3.One;
            };
        },
        // A trigger carried by a moving body passes zones across several cells and a solid post on the way.
        ["carried by a body"] = (_, log) =>
        {
            for (var i = 0; i < 3; i++)
                Box(new Vector3(2f + 3f * i, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true, name: $"z{i}");
            var cart = Capsule(new Vector3(0f, 0f, 3f), 0.3f, name: "cart");
            var body = cart.entity.AddComponent<Body>();
            body.velocity = new Vector3(60f, 0f, 0f);
            var probe = Sphere(Vector3.Zero, 0.6f, trigger: true, name: "probe");
            probe.transform.SetParent(cart.transform, false);
            probe.transform.localPosition = new Vector3(0f, 0.5f, -3f);
            Recorder.On(probe, log);
            return _ => body.velocity = new Vector3(60f, 0f, 0f);
        },
        // One zone dropped over a scatter of shots meets them all in one step, in the grid's order around it,
        // whatever order they were made in; a shot that moved too hears of it in the order of the moved list.
        ["many at once"] = (_, log) =>
        {
            var zone = Box(new Vector3(-30f, 0f, 0f), new Vector3(9f, 2f, 9f), trigger: true, name: "zone");
            var spots = new[] { (3f, -2f), (-3f, 3f), (0f, 0f), (2.5f, 3.5f), (-3.5f, -3.5f), (1f, -4f) };
            var shots = spots.Select((p, i) => Sphere(new Vector3(p.Item1, 0f, p.Item2), 0.3f, trigger: true, name: $"s{i}")).ToList();
            Recorder.On(zone, log);
            return frame =>
            {
                if (frame == 1)
                {
                    shots[3].transform.position += new Vector3(0.5f, 0f, 0f);
                    zone.transform.position = Vector3.Zero;
                    shots[1].transform.position += new Vector3(0f, 0f, -0.5f);
                }
                if (frame == 2)
                    zone.transform.position = new Vector3(30f, 0f, 0f);
            };
        },
        // One collider against a crowd of another side: a long member of the crowd starts far below it along z and
        // must still be met, with the member beside it.
        ["one against a crowd"] = (_, log) =>
        {
            for (var i = 0; i < 20; i++)
                Sphere(new Vector3(0f, 0f, 2f * i), 0.3f, trigger: true, name: $"c{i}").team = 1;
            Box(new Vector3(0f, 0f, 15.5f), new Vector3(0.5f, 2f, 29f), trigger: true, name: "rail").team = 1;
            var walker = Sphere(new Vector3(3f, 0f, 28.2f), 0.5f, name: "walker");
            walker.team = 2;
            Recorder.On(walker, log);
            return frame =>
            {
                if (frame is 1 or 3)
                    walker.transform.position += new Vector3(frame == 1 ? -2.4f : 2.4f, 0f, 0f);
            };
        },
    };

    [Theory]
    [InlineData("teleported", new[] { "1: shot enter far, shot exit near", "3: shot enter near, shot exit far" })]
    [InlineData("swapped in a handler", new[] { "1: zone enter key", "2: zone enter next", "3: zone enter old" })]
    [InlineData("scaled", new[] { "1: zone enter ball", "3: zone exit ball" })]
    [InlineData("carried by a body", new[] { "3: probe enter z1, probe exit z0", "6: probe enter z2, probe exit z1" })]
    [InlineData("many at once", new[]
    {
        "1: zone enter s3, zone enter s5, zone enter s4, zone enter s0, zone enter s2, zone enter s1",
        "2: zone exit s0, zone exit s1, zone exit s2, zone exit s3, zone exit s4, zone exit s5",
    })]
    [InlineData("one against a crowd", new[] { "1: walker enter c14, walker enter rail", "3: walker exit c14, walker exit rail" })]
    public void Each_frame_hears_its_events_in_a_fixed_order(string scene, string[] expected)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var act = Scenes[scene](f, log);
        f.Host.Frames();
        log.Clear();

        var frames = new List<string>();
        for (var frame = 1; frame <= 8; frame++)
        {
            act(frame);
            f.Host.Frames();
            if (log.Count > 0)
                frames.Add($"{frame}: {string.Join(", ", log)}");
            log.Clear();
        }

        Assert.Equal(expected, frames);
    }

    [Fact]
    public void A_ray_right_after_a_move_meets_the_collider_where_it_now_is_and_the_step_takes_it_from_there()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Box(new Vector3(3f, 0f, 10f), new Vector3(2f, 2f, 2f), trigger: true, name: "zone");
        var shot = Sphere(new Vector3(2.2f, 0f, 0f), 0.5f, trigger: true, name: "shot");
        Recorder.On(zone, log);
        f.Host.Frames();

        shot.transform.position = new Vector3(2.2f, 0f, 4f);
        Assert.True(f.World.Raycast(new Vector3(-5f, 0f, 4f), Vector3.UnitX, out var hit));
        Assert.Same(shot, hit.collider);
        shot.transform.position = new Vector3(2.2f, 0f, 10f);
        Assert.False(f.World.Raycast(new Vector3(-5f, 0f, 4f), Vector3.UnitX, out _));
        Assert.True(f.World.Raycast(new Vector3(-5f, 0f, 10f), Vector3.UnitX, out hit));
        Assert.Same(shot, hit.collider);
        f.Host.Frames();

        Assert.Equal(["zone enter shot"], log);
    }

    [Fact]
    public void A_collider_that_changes_side_over_and_over_while_paused_costs_nothing_and_meets_as_usual_after()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "zone");
        zone.team = 1;
        var shot = Sphere(Vector3.Zero, 0.3f, trigger: true, name: "shot");
        shot.team = 1;
        Recorder.On(zone, log);
        f.Host.Frames();
        Time.timeScale = 0f;
        var found = new List<Collider>();

        // With no step to take them in, each change waits for the next one; a query in between places it in the grid.
        void Toggle(int times)
        {
            for (var i = 0; i < times; i++)
            {
                shot.team = shot.team == 1 ? 2 : 1;
                f.World.OverlapSphere(new Vector3(8f, 0f, 8f), 0.5f, found);
            }
        }
        Toggle(2);
        Assert.Equal(0, Allocations.Steady(() => Toggle(2000)));

        shot.team = 2;
        Time.timeScale = 1f;
        f.Host.Frames(2);
        Assert.Equal(["zone enter shot"], log);
    }
}
