/*
 * Checks ClipSampler against poses and event lists worked out by hand, on a two-part model built
 * by Frog: a body at index 0 and a head hanging from it at index 1. A test gives its clips to
 * Frog, sizes PartPose arrays by PartCount, and has Sample fill them for a given time or blend
 * from a previous pose. CollectEvents covers a span of time instead, and Play calls it frame after
 * frame. Key, Names and AssertNear keep the tables and checks short.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;

namespace Stillshot.Tests.Engine.Models;

public class ClipSamplerTests
{
    private static readonly Vector3 BodyPivot = new(0, 0.5f, 0);
    /// <summary>
    /// A rest that is not zero makes the order of turn and rest visible in the results.
    /// </summary>
    private static readonly Vector3 HeadRest = new(0, 0, 30);

    [Fact]
    public void A_clip_hits_its_keys_and_interpolates_between_them_on_top_of_the_rest()
    {
        var clip = new Clip
        {
            name = "Test",
            length = 2f,
            tracks =
            [
                new Track
                {
                    // A key's own ease shapes the stretch that starts at it: Smooth rules from 1
                    // to 2, and Step holds the first scale until 1. Keys without one take the
                    // track's Linear.
                    part = "body",
                    ease = Ease.Linear,
                    position = [Key(0, 0, 0, 0), Key(1, 0, 2, 0, Ease.Smooth), Key(2, 0, 0, 0)],
                    scale = [Key(0, 1, 1, 1, Ease.Step), Key(1, 2, 2, 2)],
                },
                new Track { part = "head", rotation = [Key(0, 0, 0, 0), Key(1, 0, 90, 0)] },
            ],
        };
        var model = Frog(clip);
        var pose = new PartPose[model.PartCount];
        var body = model.Rig.Find("body");
        var head = model.Rig.Find("head");

        (float Time, float Height, float Scale)[] expected =
        [
            (0f, 0f, 1f),
            (0.5f, 1f, 1f),
            (1f, 2f, 2f),
            // Smooth from the middle key: a quarter of the way in time is 0.15625 of the way in value.
            (1.25f, 2f - 2f * 0.15625f, 2f),
            (2f, 0f, 2f),
            // A clip that does not loop holds its last keys.
            (7f, 0f, 2f),
        ];
        // Smooth is u²(3 - 2u), which at u = 0.25 gives 0.0625 × 2.5 = 0.15625, so the height at
        // 1.25 is 1.6875.
        foreach (var (time, height, scale) in expected)
        {
            ClipSampler.Sample(model, clip, time, pose);
            // Position is added to the pivot, while scale multiplies the resting 0.5.
            AssertNear(BodyPivot + new Vector3(0, height, 0), pose[body].position, $"position at {time}");
            AssertNear(new Vector3(scale * 0.5f), pose[body].scale, $"scale at {time}");
        }

        // The turn comes after the resting roll and in the parent's axes: the head's +z ends along +x.
        ClipSampler.Sample(model, clip, 1f, pose);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, pose[head].rotation), "head forward");
        // The forward axis cannot show the roll about itself, so the whole rotation is compared
        // too. A dot product above 0.9999 means within about 1.6 degrees.
        Assert.True(Quaternion.Dot(Angles.Euler(0, 90, 0) * Angles.Euler(HeadRest), pose[head].rotation) > 0.9999f);
        ClipSampler.Sample(model, clip, 0f, pose);
        Assert.True(Quaternion.Dot(Angles.Euler(HeadRest), pose[head].rotation) > 0.9999f);
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_and_blends_from_its_last_key_round_to_its_first()
    {
        var clip = new Clip
        {
            name = "Loop",
            length = 1f,
            loop = true,
            tracks = [new Track { part = "body", ease = Ease.Linear, position = [Key(0.25f, 0, 0, 0), Key(0.5f, 0, 1, 0)] }],
        };
        var model = Frog(clip);
        var pose = new PartPose[model.PartCount];

        (float Time, float Height)[] expected = [(0.25f, 0f), (0.5f, 1f), (0.875f, 0.5f), (1.125f, 1f / 6f), (3.875f, 0.5f)];
        // From the last key at 0.5 round to the first at 1.25 is 0.75 long. Time 0.875 is halfway,
        // giving 0.5; 1.125 is 0.625 / 0.75 = 5/6 of the way, leaving 1/6; 3.875 wraps to 0.875.
        foreach (var (time, height) in expected)
        {
            ClipSampler.Sample(model, clip, time, pose);
            Assert.Equal(BodyPivot.Y + height, pose[0].position.Y, 4);
        }
    }

    [Fact]
    public void Motions_breathe_bounce_strike_and_squash_as_promised()
    {
        var idle = new Clip { name = "Idle", length = 2f, loop = true, moves = [new Motion { kind = MotionKind.Breathe, part = "body", amount = 0.1f }] };
        var run = new Clip { name = "Run", length = 1f, loop = true, moves = [new Motion { kind = MotionKind.Bounce, part = "body", beats = 2, amount = 0.3f }] };
        var attack = new Clip { name = "Attack", length = 1f, moves = [new Motion { kind = MotionKind.Strike, part = "head", turn = new Vector3(40, 0, 0), at = 0.5f }] };
        var die = new Clip { name = "Die", length = 1f, moves = [new Motion { kind = MotionKind.Squash, part = "body", amount = 0.8f }] };
        var wag = new Clip { name = "Wag", length = 1f, loop = true, moves = [new Motion { kind = MotionKind.Swing, part = "head", turn = new Vector3(0, 20, 0), phase = 0.25f }] };
        var model = Frog(idle, run, attack, die, wag);
        var pose = new PartPose[model.PartCount];
        var rest = new PartPose[model.PartCount];
        model.RestPose(rest);
        // Samples the attack into the shared pose and takes the head's resting roll out again,
        // leaving only the turn that the motion adds.
        float Pitch(float time)
        {
            ClipSampler.Sample(model, attack, time, pose);
            // Euler angles come in 0..360: above half a turn is a pitch the other way.
            var pitch = Angles.ToEuler(pose[1].rotation * Quaternion.Inverse(rest[1].rotation)).X;
            return pitch > 180f ? pitch - 360f : pitch;
        }

        ClipSampler.Sample(model, idle, 0f, pose);
        AssertNear(rest[0].scale, pose[0].scale, "breath at its start");
        ClipSampler.Sample(model, idle, 1f, pose);
        // An amount of 0.1 adds a tenth to the height and takes half as much off the width and
        // depth.
        AssertNear(rest[0].scale * new Vector3(0.95f, 1.1f, 0.95f), pose[0].scale, "breath at its peak");

        // Two hops a second: on the ground and squashed at 0 and 0.5, at the top and unsquashed at 0.25.
        ClipSampler.Sample(model, run, 0.5f, pose);
        Assert.Equal(BodyPivot.Y, pose[0].position.Y, 4);
        Assert.True(pose[0].scale.Y < rest[0].scale.Y);
        ClipSampler.Sample(model, run, 0.25f, pose);
        Assert.Equal(BodyPivot.Y + 0.3f, pose[0].position.Y, 4);
        Assert.Equal(rest[0].scale.Y, pose[0].scale.Y, 4);

        // Winds back first, lands the full turn at the hit, and is at rest again by the end.
        Assert.True(Pitch(0.35f) < -5f, $"wind-up pitch {Pitch(0.35f)}");
        Assert.Equal(40f, Pitch(0.5f), 2);
        Assert.Equal(0f, Pitch(1f), 2);

        // Time 5 is far past the end of a clip that does not loop, so its final state holds: a
        // squash of 0.8 leaves 0.2 of the height, while the width grows.
        ClipSampler.Sample(model, die, 5f, pose);
        Assert.Equal(rest[0].scale.Y * 0.2f, pose[0].scale.Y, 4);
        Assert.True(pose[0].scale.X > rest[0].scale.X);

        // A quarter beat ahead, the swing starts at its full reach and is at the other side half a beat later.
        ClipSampler.Sample(model, wag, 0f, pose);
        Assert.True(Quaternion.Dot(Angles.Euler(0, 20, 0) * rest[1].rotation, pose[1].rotation) > 0.9999f);
        ClipSampler.Sample(model, wag, 0.5f, pose);
        Assert.True(Quaternion.Dot(Angles.Euler(0, -20, 0) * rest[1].rotation, pose[1].rotation) > 0.9999f);
    }

    [Fact]
    public void A_cross_fade_runs_from_the_previous_pose_to_the_clip()
    {
        var clip = new Clip
        {
            name = "Up",
            length = 1f,
            tracks =
            [
                new Track
                {
                    part = "body",
                    position = [Key(0, 0, 4, 0)],
                    visible = [new FlagKey { v = false }],
                    tint = [new ColorKey { v = Color.Red }],
                },
            ],
        };
        var model = Frog(clip);
        var previous = new PartPose[model.PartCount];
        var pose = new PartPose[model.PartCount];
        model.RestPose(previous);

        (float Elapsed, float Height, bool Visible)[] expected = [(0f, 0f, true), (0.05f, 2f, false), (0.1f, 4f, false), (0.5f, 4f, false)];
        // Height blends evenly over the 0.1 s fade, so 0.05 gives half of 4. Visibility cannot
        // blend: it is still the previous pose's at 0 and the clip's by 0.05. Past the fade only
        // the clip counts.
        foreach (var (elapsed, height, visible) in expected)
        {
            // Clip time stays at 0, so the fade alone causes the change from case to case.
            ClipSampler.Sample(model, clip, 0f, previous, elapsed, 0.1f, pose);
            Assert.Equal(BodyPivot.Y + height, pose[0].position.Y, 4);
            Assert.Equal(visible, pose[0].visible);
            // A hidden part hides what hangs from it.
            Assert.Equal(visible, pose[1].visible);
        }
        Assert.Equal(Color.Red, pose[0].tint);
        // Unlike visibility, tint stays with its own part.
        Assert.Equal(Color.White, pose[1].tint);
    }

    [Fact]
    public void Events_fire_once_a_pass_also_when_a_step_jumps_over_them_and_never_past_a_one_shot_end()
    {
        // The events are listed out of order on purpose: EventsOf must give them by time.
        var attack = new Clip
        {
            name = "Attack",
            length = 1f,
            events = [new ClipEvent { name = "End", t = 1f }, new ClipEvent { name = "Start", t = 0f }, new ClipEvent { name = "Hit", t = 0.3f }],
        };
        // Two beats in half a second put a Step at 0 and at 0.25, with the Puff at 0.45. From 0.3
        // to 1.3 that makes Puff 0.45, Step 0.5, Step 0.75, Puff 0.95, Step 1 and Step 1.25.
        var run = new Clip
        {
            name = "Run",
            length = 0.5f,
            loop = true,
            moves = [new Motion { kind = MotionKind.Bounce, part = "body", beats = 2, fire = "Step" }],
            events = [new ClipEvent { name = "Puff", t = 0.45f }],
        };
        var spin = new Clip { name = "Spin", length = 1f, loop = true, events = [new ClipEvent { name = "Round", t = 1f }] };
        var model = Frog(attack, run, spin);

        (Clip Clip, float From, float To, string Expected)[] cases =
        [
            (attack, 0f, 0.01f, "Start"),
            (attack, 0.29f, 0.31f, "Hit"),
            (attack, 0.1f, 0.9f, "Hit"),
            (attack, 0.95f, 1f, "End"),
            (attack, 0.95f, 3f, "End"),
            (attack, 1f, 3f, ""),
            (attack, 0.5f, 0.5f, ""),
            // A jump across the loop's end: the puff of this pass, then the step that starts the next.
            (run, 0.4f, 0.55f, "Puff Step"),
            (run, 0.3f, 1.3f, "Puff Step Step Puff Step Step"),
            // An event at a loop's very end fires as the next pass begins, and never as the first one does.
            (spin, 0f, 0.5f, ""),
            (spin, 0.9f, 1f, ""),
            (spin, 1f, 1.1f, "Round"),
        ];
        Assert.Equal("Start Hit End", Names([.. model.EventsOf(attack)]));
        Assert.Equal("Step Step Puff", Names([.. model.EventsOf(run)]));
        var fired = new List<ClipEvent>();
        // A span includes its start, as Start at 0 shows. A one-shot has no later pass, so End
        // fires in the span that reaches 1 and not in one that begins there.
        foreach (var (clip, from, to, expected) in cases)
        {
            // CollectEvents adds to the list without emptying it, which Play relies on, and
            // returns how many it added.
            fired.Clear();
            var count = ClipSampler.CollectEvents(model, clip, from, to, fired);
            Assert.Equal(expected, Names(fired));
            Assert.Equal(fired.Count, count);
        }

        // Frame by frame over three passes of the loop and past the one-shot's end, each event fires once a pass.
        Assert.Equal("Start Hit End", Names(Play(model, attack, 3f)));
        // Three seconds hold six passes of 0.5 s with two steps each. The step at exactly 3
        // belongs to the next pass and is not counted.
        Assert.Equal(6 * 2, Play(model, run, 3f).Count(e => e.name == "Step"));
        Assert.Equal(6, Play(model, run, 3f).Count(e => e.name == "Puff"));
        // Round fires as the second and third passes begin, at 1 and 2.
        Assert.Equal(2, Play(model, spin, 2.5f).Count);
    }

    [Fact]
    public void Sampling_and_collecting_events_allocate_nothing_once_prepared()
    {
        var run = new Clip
        {
            name = "Run",
            length = 0.5f,
            loop = true,
            moves = [new Motion { kind = MotionKind.Bounce, part = "body", fire = "Step", turn = new Vector3(0, 0, 8) }],
            tracks = [new Track { part = "head", rotation = [Key(0, 0, 10, 0), Key(0.25f, 0, -10, 0)], tint = [new ColorKey { v = Color.Red }] }],
        };
        var model = Frog(run);
        model.Prepare();
        var previous = new PartPose[model.PartCount];
        var pose = new PartPose[model.PartCount];
        var world = new Matrix4x4[model.PartCount];
        // Room for 16 events up front keeps the list from growing during the measurement.
        var fired = new List<ClipEvent>(16);
        model.RestPose(previous);
        void Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                var t = frame / 60f;
                // The time also serves as the fade's elapsed time, so frames before 0.2 s take the
                // blending path and later ones the plain one.
                ClipSampler.Sample(model, run, t, previous, t, 0.2f, pose);
                model.ComposeWorld(pose, Matrix4x4.Identity, world);
                fired.Clear();
                ClipSampler.CollectEvents(model, run, t, t + 1 / 60f, fired);
            }
        }
        // A warm-up, so that one-time work on the first calls is not measured.
        Frames(10);

        // The counter is per thread, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A body with a head, both with a resting placement the clips must build on.</summary>
    private static Model Frog(params Clip[] clips) => new()
    {
        name = "Frog",
        parts =
        [
            new ModelPart { name = "body", pivot = BodyPivot, scale = new Vector3(0.5f) },
            new ModelPart { name = "head", parent = "body", pivot = new Vector3(0, 1, 0), rotation = HeadRest },
        ],
        clips = [.. clips],
    };

    private static List<ClipEvent> Play(Model model, Clip clip, float seconds)
    {
        var fired = new List<ClipEvent>();
        // Rounded, because a float product just under a whole number would lose a frame to the
        // cast.
        var frames = (int)MathF.Round(seconds * 60f);
        // Each span ends at the very value where the next begins, so no event falls between two
        // frames or into both.
        for (var frame = 0; frame < frames; frame++)
            ClipSampler.CollectEvents(model, clip, frame / 60f, (frame + 1) / 60f, fired);
        return fired;
    }

    private static string Names(List<ClipEvent> events) => string.Join(" ", events.Select(e => e.name));

    /// <summary>
    /// Inherit leaves the choice of curve to the track.
    /// </summary>
    private static Key Key(float t, float x, float y, float z, Ease ease = Ease.Inherit) => new() { t = t, v = new Vector3(x, y, z), ease = ease };

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
