/*
 * Checks when colliders hear each other enter, exit or touch, by moving them and stepping the
 * world. A test places colliders through the fixture, attaches recorders to a shared list, and
 * runs frames so that the world has seen the starting positions. It then writes new positions,
 * layers or teams, runs frames again and compares the logged lines in order. Nothing is raised by
 * the write itself, so a change without a following Frames call would go unnoticed. A pair gives
 * one line for each side that has a recorder, which is why expected counts differ between tests.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using static Stillshot.Tests.Engine.Physics.PhysicsFixture;

namespace Stillshot.Tests.Engine.Physics;

public class TriggerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_moved_through_another_collider_enters_once_and_exits_once(bool otherIsTrigger)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Box(new Vector3(5f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: otherIsTrigger, name: "zone");
        var shot = Sphere(new Vector3(0f, 0.5f, 0f), 0.2f, trigger: true, name: "shot");
        Recorder.On(zone, log);
        Recorder.On(shot, log);
        // Steps once with the shot at x = 0, so that the first move starts from a place the world
        // already knows.
        f.Host.Frames();
        var frames = new List<string>();

        for (var x = 1; x <= 10; x++)
        {
            shot.transform.position = new Vector3(x, 0.5f, 0f);
            f.Host.Frames();
            // One string for each step, not one for the whole run, so an event that comes a step
            // early, late or twice fails the comparison. Index 3 is x = 4 and index 6 is x = 7,
            // where the shot's near edge, 6.8, has passed the zone's end at 6.
            frames.Add(string.Join(", ", log));
            log.Clear();
        }

        // The zone spans x 4..6; the shot (radius 0.2) first overlaps at x = 4 and last at x = 6.
        Assert.Equal(new[] { "", "", "", "zone enter shot, shot enter zone", "", "", "zone exit shot, shot exit zone", "", "", "" }, frames);
    }

    [Fact]
    public void Layers_kept_apart_never_meet_and_a_new_layer_counts_from_the_next_step()
    {
        using var f = new PhysicsFixture();
        f.World.SetLayersCollide(11, 12, false);
        var log = new List<string>();
        var zone = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), layer: 12, trigger: true, name: "zone");
        var shot = Sphere(new Vector3(-4f, 0f, 0f), 0.2f, layer: 11, trigger: true, name: "shot");
        Recorder.On(zone, log);
        f.Host.Frames();

        // Stops inside the zone and then leaves on the far side, so neither resting in it nor
        // crossing its edge may raise an event while layers 11 and 12 are kept apart.
        shot.transform.position = Vector3.Zero;
        f.Host.Frames();
        shot.transform.position = new Vector3(4f, 0f, 0f);
        f.Host.Frames();
        Assert.Empty(log);

        // The zone stands still while its layer changes, and the next shot through it is met.
        zone.entity.layer = 10;
        // Gives the new layer its step while the shot is still outside at x = 4. Only layers 11
        // and 12 were separated, so a zone on layer 10 meets the shot on its way back.
        f.Host.Frames();
        shot.transform.position = Vector3.Zero;
        f.Host.Frames();
        Assert.Equal(["zone enter shot"], log);
    }

    /// <summary>
    /// Team 0 belongs to nobody: two colliders of team 0 still meet, while two of team 1 ignore
    /// each other when the shot is a trigger, whatever the unit is. The last row shows that the
    /// team rule is for triggers alone, because two solid colliders of one team still make contact.
    /// </summary>
    [Theory]
    // shot's team, whether the shot is a trigger, the unit's team, whether the unit is a trigger, what is heard
    [InlineData(1, true, 1, false, "")]
    [InlineData(1, true, 1, true, "")]
    [InlineData(1, true, 2, false, "unit enter shot, shot enter unit")]
    [InlineData(1, true, 0, false, "unit enter shot, shot enter unit")]
    [InlineData(0, true, 0, false, "unit enter shot, shot enter unit")]
    [InlineData(1, false, 1, false, "unit contact shot, shot contact unit")]
    public void A_trigger_never_touches_its_own_team(int shotTeam, bool shotIsTrigger, int unitTeam, bool unitIsTrigger, string heard)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var unit = Capsule(Vector3.Zero, 0.4f, trigger: unitIsTrigger, name: "unit");
        var shot = Sphere(new Vector3(-3f, 0.8f, 0f), 0.2f, trigger: shotIsTrigger, name: "shot");
        unit.team = unitTeam;
        shot.team = shotTeam;
        Recorder.On(unit, log);
        Recorder.On(shot, log);
        f.Host.Frames();

        // Walks from one side to the other in half units. The radii add up to 0.6, so the shot
        // overlaps at x = -0.5, 0 and 0.5, yet the pair must be heard once, not once a step.
        for (var x = -2.5f; x <= 3f; x += 0.5f)
        {
            shot.transform.position = new Vector3(x, 0.8f, 0f);
            f.Host.Frames();
        }

        // Exits are dropped so that one expected string can describe the meeting alone; a silent
        // pair joins to an empty string.
        Assert.Equal(heard, string.Join(", ", log.Where(line => !line.Contains(" exit "))));
    }

    [Fact]
    public void A_collider_that_changes_team_inside_a_trigger_leaves_it_and_is_met_again_as_a_stranger()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "zone");
        zone.team = 1;
        var unit = Capsule(new Vector3(0f, -1f, 0f), 0.35f, name: "unit");
        Recorder.On(zone, log);
        f.Host.Frames();
        // The unit still has its initial team here, which differs from the zone's team 1, so they
        // meet.
        Assert.Equal(["zone enter unit"], log);

        // The unit never moves: joining the zone's team alone must end the overlap with an exit,
        // and leaving it for team 2 must start a new one.
        unit.team = 1;
        f.Host.Frames();
        unit.team = 2;
        f.Host.Frames();

        Assert.Equal(["zone enter unit", "zone exit unit", "zone enter unit"], log);
    }

    [Fact]
    public void A_crowd_that_meets_in_one_place_and_scatters_raises_every_exit()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        // Twelve triggers on one spot make 66 pairs, more than the table first has room for.
        var crowd = Enumerable.Range(0, 12).Select(i => Sphere(new Vector3(i * 10f, 0f, 0f), 0.5f, trigger: true, name: $"s{i}")).ToList();
        crowd.ForEach(c => Recorder.On(c, log));
        f.Host.Frames();
        crowd.ForEach(c => c.transform.position = Vector3.Zero);
        f.Host.Frames();
        // Each of the 66 pairs is heard by both of its members, which makes 132 lines.
        Assert.Equal(132, log.Count(line => line.Contains(" enter ")));

        // Spreads the crowd along z at 5, 15, 25 and so on. With a radius of 0.5 no two still
        // touch, and none stays at the meeting point, so all 66 pairs must end.
        for (var i = 0; i < crowd.Count; i++)
            crowd[i].transform.position = new Vector3(0f, 0f, i * 10f + 5f);
        f.Host.Frames();
        Assert.Equal(132, log.Count(line => line.Contains(" exit ")));
    }

    [Fact]
    public void Enabling_while_overlapping_enters_and_disabling_raises_no_exit()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "zone");
        Recorder.On(zone, log);
        var unit = Capsule(new Vector3(0.5f, -1f, 0f), 0.35f, name: "unit");
        f.Host.Frames();
        Assert.Equal(new[] { "zone enter unit" }, log);
        log.Clear();

        // The overlap is broken twice without moving, first through the collider and then through
        // its entity. Neither gives an exit, but each return counts as a new arrival. Only the
        // last move, to x = 10, is a real departure, hence enter, enter, exit.
        unit.enabled = false;
        f.Host.Frames(2);
        unit.enabled = true;
        f.Host.Frames();
        unit.entity.SetActive(false);
        f.Host.Frames(2);
        unit.entity.SetActive(true);
        f.Host.Frames();
        unit.transform.position = new Vector3(10f, 0f, 0f);
        f.Host.Frames();

        Assert.Equal(new[] { "zone enter unit", "zone enter unit", "zone exit unit" }, log);
    }

    [Fact]
    public void Handlers_may_disable_and_park_colliders_during_delivery()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        // An inactive parent, so anything placed under it becomes inactive too.
        var holder = new Entity("pool");
        holder.SetActive(false);
        var zone = Box(Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true, name: "zone");
        var a = Sphere(new Vector3(10f, 0f, 0f), 0.3f, name: "a");
        var b = Sphere(new Vector3(10f, 0f, 3f), 0.3f, name: "b");
        var c = Sphere(new Vector3(10f, 0f, -3f), 0.3f, name: "c");
        // Works only if a is delivered first: b and c overlap the zone in the same step, and their
        // arrivals must be dropped after this callback has run. The world therefore has to look at
        // a collider's state at the moment of delivery, not just when the overlap is found.
        Recorder.On(zone, log).onEnter = other =>
        {
            // The first arrival switches b off and parks c in the inactive pool: neither may still arrive.
            if (other == a)
            {
                b.enabled = false;
                c.transform.SetParent(holder.transform);
            }
        };
        // Gives b a voice as well, so the test also sees that b itself is not told about the zone.
        Recorder.On(b, log);
        f.Host.Frames();

        a.transform.position = new Vector3(0f, 0f, 0f);
        b.transform.position = new Vector3(0f, 0f, 1f);
        c.transform.position = new Vector3(0f, 0f, -1f);
        f.Host.Frames();
        Assert.Equal(new[] { "zone enter a" }, log);

        log.Clear();
        // Both were inside the zone all along but were never announced, so coming back must raise
        // their first enter. The line for c appears once because c has no recorder.
        b.enabled = true;
        c.transform.SetParent(null);
        f.Host.Frames();
        Assert.Equal(new[] { "zone enter b", "b enter zone", "zone enter c" }, log);
    }

    /// <summary>
    /// The radii are 0.35 and 0.1, so the shot meets the unit while the offset is below 0.45: 0.44
    /// grazes it and 0.46 misses. At 0.44 the overlapping stretch is only about 0.19 long, shorter
    /// than the 0.33 that the bullet moves in a frame at 60, so testing end positions alone could
    /// miss it.
    /// </summary>
    public static TheoryData<string, int, float, float, bool> TunnelCases => new()
    {
        // name, frame rate, speed (units a second), sideways offset from the unit's axis, whether it must meet the unit
        { "bullet", 60, 20f, 0f, true },
        { "bullet at the rim", 60, 20f, 0.44f, true },
        { "bullet passing by", 60, 20f, 0.46f, false },
        { "bullet, slow frames", 10, 20f, 0f, true },
        { "dash", 60, 35f, 0.3f, true },
        { "dash, slow frames", 10, 35f, 0.4f, true },
        { "dash, slow frames, passing by", 10, 35f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(TunnelCases))]
    public void Fast_triggers_never_pass_through_a_unit(string _, int frameRate, float speed, float offset, bool meets)
    {
        using var f = new PhysicsFixture();
        f.Host.Host.FrameRate = frameRate;
        var log = new List<string>();
        var unit = Capsule(new Vector3(0f, 0f, offset), 0.35f, name: "unit");
        Recorder.On(unit, log);
        var shot = Sphere(new Vector3(-5f, 0.8f, 0f), 0.1f, trigger: true, name: "shot");
        f.Host.Frames();

        var x = -5f;
        // At speed 35 and 10 frames a second the shot moves 3.5 at a time: -5, -1.5, 2, 5.5. It is
        // never on the unit at the end of a move, so the enter can only come from checking the
        // path between -1.5 and 2.
        while (x < 5f)
        {
            // Placed a hair off the grid of the step so that no step ends on the unit by luck.
            x += speed / frameRate;
            shot.transform.position = new Vector3(x + 0.013f, 0.8f, 0f);
            f.Host.Frames();
        }
        // Leaves one more step for an exit that follows its enter; the log must hold exactly one
        // of each.
        f.Host.Frames();

        Assert.Equal(meets ? new[] { "unit enter shot", "unit exit shot" } : Array.Empty<string>(), log);
    }

    [Fact]
    public void A_teleport_is_not_swept()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var unit = Capsule(new Vector3(0f, 0f, 0f), 0.35f, name: "unit");
        Recorder.On(unit, log);
        var hero = Sphere(new Vector3(-20f, 0.8f, 0f), 0.3f, trigger: true, name: "hero");
        f.Host.Frames();

        // A jump of 40 units straight across the unit's axis. Neither end overlaps anything, so an
        // event could only come from sweeping the path, as is done for the fast shots above.
        hero.transform.position = new Vector3(20f, 0.8f, 0f);
        f.Host.Frames(2);

        Assert.Empty(log);
    }

    [Fact]
    public void Layers_that_do_not_collide_raise_nothing()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        f.World.SetLayersCollide(8, 11, false);
        var wall = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), layer: 8, trigger: true, name: "wall");
        Recorder.On(wall, log);
        // The bullet and the hero overlap each other as well, but neither has a recorder, so only
        // what the wall hears is logged.
        Sphere(Vector3.Zero, 0.2f, layer: 11, trigger: true, name: "bullet");
        Sphere(Vector3.Zero, 0.2f, layer: 9, trigger: true, name: "hero");
        f.Host.Frames();

        Assert.Equal(new[] { "wall enter hero" }, log);
        // Set as (8, 11) and asked as (11, 8): the order of the two layers must not matter. Layers
        // 11 and 9 were never set and still collide.
        Assert.False(f.World.LayersCollide(11, 8));
        Assert.True(f.World.LayersCollide(11, 9));
    }

    [Fact]
    public void An_unloading_scene_gets_no_contacts()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "zone");
        Recorder.On(zone, log);
        var unit = Sphere(new Vector3(5f, 0f, 0f), 0.3f, name: "unit");
        f.Host.Frames();
        f.Host.Host.AddScene(1, "next", _ => { });

        // The load is requested before the unit moves into the zone, so the overlap arises in a
        // scene that is already on its way out and must stay unheard.
        f.Host.Host.LoadScene(1);
        unit.transform.position = Vector3.Zero;
        f.Host.Frames(2);

        Assert.Empty(log);
    }

    [Fact]
    public void Handlers_on_the_body_hear_colliders_of_its_children()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var unit = new Entity("unit");
        unit.AddComponent<Body>().isKinematic = true;
        // The recorder sits on the entity that holds the body, and the child below gets none. A
        // line for the hitbox can only arrive by way of the body.
        Recorder.On(unit.AddComponent<SphereCollider>(), log);
        var part = new Entity("hitbox", unit.transform);
        part.AddComponent<SphereCollider>().isTrigger = true;
        Sphere(new Vector3(0f, 0f, 0f), 0.3f, trigger: true, name: "zone");
        f.Host.Frames();

        // One line for the unit's own collider and one for the hitbox, both under the name of the
        // recorder's entity. There is no line for the unit meeting its own hitbox, although the
        // two overlap.
        Assert.Equal(new[] { "unit enter zone", "unit enter zone" }, log);
    }
}
