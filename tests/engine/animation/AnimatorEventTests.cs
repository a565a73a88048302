using Stillshot.Engine.Animation;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Animation.AnimationFixture;

namespace Stillshot.Tests.Engine.Animation;

public class AnimatorEventTests
{
    [Fact]
    public void Events_fire_once_a_pass_at_their_frame_also_when_a_frame_jumps_over_them()
    {
        (string Case, int State, float Speed, int Frames, string[] Heard)[] cases =
        [
            // Idle, begun in the first frame, loops each second with a tick at 0.51 s: frames 31, 91 and 151.
            ("a loop", 0, 1f, 170, ["Tick@31", "Tick@91", "Tick@151"]),
            // Shoot starts in frame 2: the fire at 0.21 s lands in its 13th frame, the reload at its end in its 30th, then nothing.
            ("a one-shot", 2, 1f, 60, ["anim_OnFire@14", "anim_OnReload@31"]),
            // At 30 times the speed the first frame crosses the whole clip: each event once, in their order.
            ("a frame that jumps over the clip", 2, 30f, 10, ["anim_OnFire@2", "anim_OnReload@2"]),
            // A frame of two thirds of a pass of a half-second loop: a step in the first frame, then one over each wrap.
            ("frames that jump over a loop's wrap", 1, 20f, 6, ["anim_OnStep@2", "anim_OnStep@4", "anim_OnStep@5", "anim_OnStep@7"]),
        ];
        foreach (var (name, state, speed, frames, heard) in cases)
        {
            using var h = new HeadlessHost();
            var (a, _, log) = Spawn(h, Units());
            a.SetInteger("State", state);
            a.speed = speed;
            h.Frames(frames);
            Assert.True(heard.SequenceEqual(log.heard), $"{name}: heard {string.Join(" ", log.heard)}");
        }
    }

    [Fact]
    public void A_replaced_clip_fires_no_more_events_and_a_restart_fires_them_again()
    {
        using var h = new HeadlessHost();
        var (a, _, log) = Spawn(h, Units());
        a.SetInteger("State", 2);
        h.Frames(5);
        a.SetInteger("State", 1);
        h.Frames(20);
        Assert.Equal(["anim_OnStep@22"], log.heard);

        log.heard.Clear();
        a.SetInteger("State", 2);
        h.Frames(20);
        a.Replay();
        h.Frames(20);
        Assert.Equal(["anim_OnFire@39", "anim_OnFire@59"], log.heard);
    }

    [Fact]
    public void Stopping_playback_right_after_the_death_clip_starts_still_lets_it_end_with_its_event()
    {
        using var h = new HeadlessHost();
        var (a, view, log) = Spawn(h, Units());
        h.Frames();
        a.SetInteger("State", 3);
        a.StopPlayback();
        h.Frames();
        a.StopPlayback();
        h.Frames(80);
        Assert.Equal(["anim_OnDie@39"], log.heard);
        Assert.Equal(("Die", false), (a.currentState.name, a.currentState.isPlaying));
        Assert.Equal(Height("Die"), view.BodyHeight);
    }

    /// <summary>Fails at every fire event.</summary>
    private sealed class Faulty : Component
    {
        public void anim_OnFire() => throw new InvalidOperationException("the gun jammed");
    }

    [Fact]
    public void A_throwing_event_is_logged_and_ends_only_that_call()
    {
        using var h = new HeadlessHost();
        h.ExpectError("the gun jammed");
        var (a, _, log) = Spawn(h, Units());
        h.Frames();
        a.entity.AddComponent<Faulty>();
        var after = a.entity.AddComponent<EventLog>();
        a.SetInteger("State", 2);
        h.Frames(40);
        // Listeners before and after the failing one heard the fire, and the reload came all the same.
        Assert.Equal(["anim_OnFire@15", "anim_OnReload@32"], log.heard);
        Assert.Equal(log.heard, after.heard);
        Assert.Single(h.Errors, e => e.Contains("animation event anim_OnFire on Faulty on 'unit'"));
    }

    /// <summary>Switches its animator off at the fire event.</summary>
    private sealed class Holster : Component
    {
        public void anim_OnFire() => GetComponent<Animator>()!.enabled = false;
    }

    [Fact]
    public void An_animator_switched_off_by_an_event_fires_none_of_that_step_s_later_events()
    {
        using var h = new HeadlessHost();
        var (a, _, log) = Spawn(h, Units());
        h.Frames();
        a.entity.AddComponent<Holster>();
        // At this speed one frame crosses the whole one-shot: the fire and the reload are due in the same step.
        a.speed = 30f;
        a.SetInteger("State", 2);
        h.Frames(10);
        Assert.Equal(["anim_OnFire@3"], log.heard);
    }

    /// <summary>Asks for another scene in its frame hook, before the animators step.</summary>
    private sealed class Leaver : Component
    {
        public int atFrame;

        protected override void OnFrame()
        {
            if (Time.frameCount == atFrame)
                Host.Current.LoadScene(1);
        }
    }

    [Fact]
    public void A_scene_being_unloaded_hears_no_more_events()
    {
        using var h = new HeadlessHost();
        h.Host.AddScene(1, "next", _ => { });
        var (a, _, log) = Spawn(h, Units());
        h.Frames();
        a.entity.AddComponent<Leaver>().atFrame = 15;
        // The fire is due in frame 15, the frame whose hooks ask for the next scene.
        a.SetInteger("State", 2);
        h.Frames(20);
        Assert.Empty(log.heard);
    }

    /// <summary>Counts steps without allocating, as the game's relay does.</summary>
    private sealed class StepCounter : Component
    {
        public int steps;

        public void anim_OnStep() => steps++;
    }

    [Fact]
    public void Fifty_animators_changing_states_and_firing_events_allocate_nothing_a_frame()
    {
        using var h = new HeadlessHost();
        var animators = new List<Animator>();
        var counters = new List<StepCounter>();
        h.LoadScene(_ =>
        {
            for (var i = 0; i < 50; i++)
            {
                var unit = new Entity("unit " + i);
                var a = unit.AddComponent<Animator>();
                a.controller = Units(fade: 0.1f);
                animators.Add(a);
                counters.Add(unit.AddComponent<StepCounter>());
                new Entity("view", unit.transform).AddComponent<PoseProbe>().model = Unit();
            }
        });
        h.Frames();
        void Frames(int count, int from)
        {
            for (var f = from; f < from + count; f++)
            {
                for (var i = 0; i < animators.Count; i++)
                {
                    if ((f + i) % 20 == 0)
                        animators[i].SetInteger("State", (f + i) / 20 % 4);
                    if ((f + i) % 45 == 0)
                        animators[i].Replay();
                }
                h.Host.Animation.Step(1f / Rate);
            }
        }
        Frames(300, 0);

        var from = 300;
        var allocated = Allocations.Steady(() =>
        {
            Frames(600, from);
            from += 600;
        });

        Assert.True(counters.Sum(c => c.steps) > 100, "the runs stepped");
        Assert.Equal(0, allocated);
    }
}
