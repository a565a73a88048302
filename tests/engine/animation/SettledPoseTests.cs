using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Models;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Animation.AnimationFixture;

namespace Stillshot.Tests.Engine.Animation;

public class SettledPoseTests
{
    private const int Units = 80;

    /// <summary>Passes each unit's events on to its neighbours, as game code would: a shot sends the next unit into a
    /// state of its own, a reload makes the one before wave, which fades from the pose that unit shows.</summary>
    private sealed class Relay : Component
    {
        public List<string> heard = null!;
        public Animator? next;
        public Animator? before;

        public void anim_OnFire()
        {
            Note("fire");
            next?.SetInteger("State", Time.frameCount % 5);
        }

        public void anim_OnReload()
        {
            Note("reload");
            before?.SetInteger("State", 4);
        }

        public void anim_OnStep() => Note("step");

        public void Waved() => Note("waved");

        private void Note(string what) => heard.Add($"{entity.name} {what}@{Time.frameCount}");
    }

    /// <summary>The unit model with an arm that swings through every clip, so that each frame's pose differs.</summary>
    private static Model Swinging()
    {
        var model = Unit();
        foreach (var clip in model.clips)
        {
            clip.tracks.Add(new Track
            {
                part = "arm",
                rotation = [new Key { t = 0f, v = Vector3.Zero }, new Key { t = clip.length * 0.6f, v = new Vector3(0f, 0f, 70f) }],
                scale = [new Key { t = 0f, v = Vector3.One }, new Key { t = clip.length, v = new Vector3(1.3f, 0.8f, 1f) }],
            });
        }
        return model;
    }

    /// <summary>Runs a crowd of units, some of them posed by two animators, for a few seconds of scripted writes, and
    /// notes every pose of every frame and every event in the order heard.</summary>
    private static (List<PartPose[]> Poses, List<string> Heard) Record(bool skip)
    {
        using var h = new HeadlessHost();
        h.Host.Animation.SkipsSettledPoses = skip;
        var heard = new List<string>();
        var animators = new List<Animator>();
        var views = new List<PoseProbe>();
        var model = Swinging();
        h.LoadScene(_ =>
        {
            for (var i = 0; i < Units; i++)
            {
                var unit = new Entity($"unit{i}");
                var animator = unit.AddComponent<Animator>();
                animator.controller = AnimationFixture.Units(fade: 0.1f);
                // Some units stand still, so that their poses settle and are not sampled again.
                animator.speed = i % 16 == 5 ? 0f : 0.7f + 0.01f * i;
                animators.Add(animator);
                unit.AddComponent<Relay>().heard = heard;
                var view = new Entity("view", unit.transform);
                if (i % 16 == 9)
                    view.AddComponent<Animator>().controller = AnimationFixture.Units(fade: 0.2f);
                var probe = view.AddComponent<PoseProbe>();
                probe.model = model;
                views.Add(probe);
            }
        });
        h.Frames();
        for (var i = 0; i < Units; i++)
        {
            var relay = animators[i].GetComponent<Relay>()!;
            relay.next = animators[(i + 1) % Units];
            relay.before = animators[(i + Units - 1) % Units];
        }
        var poses = new List<PartPose[]>();
        for (var frame = 0; frame < 240; frame++)
        {
            if (frame % 3 == 0)
                animators[frame * 7 % Units].SetInteger("State", 2);
            if (frame % 5 == 0)
                animators[frame * 3 % Units].SetInteger("State", 1 + frame % 4);
            if (frame == 100)
                animators[3].Replay();
            h.Frames();
            foreach (var view in views)
                poses.Add(view.Pose.ToArray());
        }
        Assert.Empty(h.Errors);
        return (poses, heard);
    }

    [Fact]
    public void Poses_left_as_they_settled_come_out_as_those_sampled_every_step()
    {
        var (sampled, heardSampled) = Record(skip: false);
        var (settled, heardSettled) = Record(skip: true);

        Assert.Equal(heardSampled, heardSettled);
        Assert.Equal(sampled.Count, settled.Count);
        for (var i = 0; i < settled.Count; i++)
            Assert.True(sampled[i].AsSpan().SequenceEqual(settled[i]), $"unit {i % Units}, frame {i / Units + 1}");

        // The script reaches what matters: shots that move neighbours, reloads that make them wave, and hand-overs.
        Assert.Contains(heardSettled, e => e.Contains("fire"));
        Assert.Contains(heardSettled, e => e.Contains("reload"));
        Assert.Contains(heardSettled, e => e.Contains("waved"));
    }
}
