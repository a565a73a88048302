using System.Numerics;
using Stillshot.Engine.Physics;
using static Stillshot.Tests.Engine.Physics.PhysicsFixture;

namespace Stillshot.Tests.Engine.Physics;

public class EventOrderTests
{
    /// <summary>A small fight: shots crossing cells, a zone and a wall, two bodies that shove each other into it, a
    /// shot enabled inside the zone and one switched off while it touches. The events of each frame, in the order
    /// they are heard, are what seeded games replay: any change to the pair search must leave them as they are.</summary>
    [Fact]
    public void A_busy_scene_hears_its_events_in_a_fixed_order()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var wall = Box(new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 12f), name: "wall");
        var zone = Box(new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true, name: "zone");
        var near = Capsule(new Vector3(2f, 0f, 0.2f), 0.4f, name: "near");
        var far = Capsule(new Vector3(-1f, 0f, 0f), 0.4f, name: "far");
        near.entity.AddComponent<Body>();
        var pusher = far.entity.AddComponent<Body>();
        pusher.mass = 4f;
        var shots = new List<SphereCollider>();
        for (var i = 0; i < 4; i++)
            shots.Add(Sphere(new Vector3(-6f + i, 0.8f, -3f + 2f * i), 0.2f, trigger: true, name: $"s{i}"));
        var late = Sphere(new Vector3(0.5f, 0.8f, 0.5f), 0.2f, trigger: true, name: "late");
        late.enabled = false;
        foreach (var c in new Collider[] { wall, zone, near, far, late }.Concat(shots))
            Recorder.On(c, log);
        f.Host.Frames();
        log.Clear();

        var frames = new List<string>();
        for (var frame = 0; frame < 40; frame++)
        {
            pusher.velocity = new Vector3(8f, 0f, 0f);
            for (var i = 0; i < shots.Count; i++)
            {
                // Each shot heads for the same point on the wall at its own speed, crossing cells and the others' ways.
                var p = shots[i].transform.position;
                shots[i].transform.position = p + (new Vector3(9f, 0.8f, 0f) - p) / (14f - 2f * i);
            }
            if (frame == 6)
                late.enabled = true;
            if (frame == 20)
                shots[0].enabled = false;
            f.Host.Frames();
            if (log.Count > 0)
                frames.Add($"{frame}: {string.Join(", ", log)}");
            log.Clear();
        }

        Assert.Equal(
        [
            "1: zone enter s2, s2 enter zone",
            "3: zone enter s1, s1 enter zone",
            "5: near enter s2, s2 enter near, zone exit s2, s2 exit zone",
            "6: zone enter late, late enter zone, near exit s2, s2 exit near",
            "7: zone enter s0, s0 enter zone, zone exit s1, s1 exit zone",
            "8: wall enter s3, s3 enter wall, far enter late, late enter far",
            "9: zone exit s0, s0 exit zone",
            "11: wall enter s2, s2 enter wall",
            "12: wall exit s3, s3 exit wall",
            "13: far exit late, late exit far",
            "15: wall enter s1, s1 enter wall",
            "16: near contact far, far contact near, wall exit s2, s2 exit wall",
            "18: wall enter s0, s0 enter wall",
            "20: wall exit s1, s1 exit wall",
            "22: zone exit far, far exit zone",
            "27: s2 enter s3, s3 enter s2",
            "33: s1 enter s2, s2 enter s1",
            "39: s1 enter s3, s3 enter s1",
        ], frames);
    }

    [Fact]
    public void A_body_crossing_many_cells_meets_each_zone_on_its_way_once()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zones = Enumerable.Range(0, 3)
            .Select(i => Box(new Vector3(5f + 7f * i, 1f, 0.5f), new Vector3(1f, 2f, 1f), trigger: true, name: $"z{i}")).ToList();
        var unit = Capsule(new Vector3(0f, 0f, 0.5f), 0.4f, name: "unit");
        var body = unit.entity.AddComponent<Body>();
        Recorder.On(unit, log);
        f.Host.Frames();

        // Ten units a second carries it across a grid cell every dozen steps, and past all three zones.
        for (var frame = 0; frame < 180; frame++)
        {
            body.velocity = new Vector3(10f, 0f, 0f);
            f.Host.Frames();
        }

        Assert.Equal(["unit enter z0", "unit exit z0", "unit enter z1", "unit exit z1", "unit enter z2", "unit exit z2"], log);
        // The grid holds it where it went, not where it started.
        Assert.True(f.World.Raycast(new Vector3(unit.transform.position.X, 1f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(unit, hit.collider);
        Assert.False(f.World.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_collider_enabled_by_a_handler_joins_at_the_next_step_and_enters_once()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Box(Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true, name: "zone");
        var spark = Sphere(new Vector3(1f, 0f, 1f), 0.3f, trigger: true, name: "spark");
        spark.enabled = false;
        var shot = Sphere(new Vector3(10f, 0f, 0f), 0.3f, trigger: true, name: "shot");
        Recorder.On(zone, log).onEnter = other =>
        {
            if (other == shot)
                spark.enabled = true;
        };
        f.Host.Frames();

        shot.transform.position = Vector3.Zero;
        f.Host.Frames();
        Assert.Equal(["zone enter shot"], log);
        f.Host.Frames(3);

        Assert.Equal(["zone enter shot", "zone enter spark"], log);
    }

    [Fact]
    public void Exits_in_one_step_come_in_the_order_the_colliders_were_made_whatever_order_they_entered()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Box(Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true, name: "zone");
        var shots = new[] { "a", "b", "c" }.Select((name, i) => Sphere(new Vector3(10f, 0f, 3f * i), 0.3f, trigger: true, name: name)).ToList();
        Recorder.On(zone, log);
        f.Host.Frames();

        // The last made enters first, so a table that handed out places as they came would list it first.
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            shots[i].transform.position = new Vector3(0f, 0f, i - 1f);
            f.Host.Frames();
        }
        log.Clear();
        shots.ForEach(s => s.transform.position += new Vector3(20f, 0f, 0f));
        f.Host.Frames();

        Assert.Equal(["zone exit a", "zone exit b", "zone exit c"], log);
    }
}
