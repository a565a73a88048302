/*
 * Checks which state an animator plays, how far into its clip it is and which pose the view shows.
 * The tests spawn a unit through the fixture, write parameters, run frames on the headless host
 * and compare the state name, FramesIn and the body height, which differs from clip to clip. Spawn
 * has already run one frame, so a unit idles when a test takes over. Writes take effect in the
 * next h.Frames call, so they must come before it. The first test runs a table of Beat scripts;
 * the others spell out their steps.
 */
using Stillshot.Engine.Animation;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Animation.AnimationFixture;

namespace Stillshot.Tests.Engine.Animation;

public class AnimatorStateTests
{
    /// <summary>Writes of the integer state before a frame (or a replay), then what plays after it: the state and how
    /// many frames into its clip. Hold repeats a frame without writes. The unit idles when the first beat begins.</summary>
    private sealed record Beat(string State, int At, int[] Writes, bool Replay = false, int Frames = 1);

    /// <summary>
    /// Runs one frame after the writes. The first number is the expected frame, the rest are
    /// written values: W("Wave", 2, 0) writes 0 and expects Wave two frames in. Without values it
    /// is a plain frame.
    /// </summary>
    private static Beat W(string state, int at, params int[] writes) => new(state, at, writes);

    /// <summary>
    /// The expected position is the one after all the frames: ten frames from Run 1 give Run 11,
    /// while a one-shot stops at its length, as Shoot does at 30.
    /// </summary>
    private static Beat Hold(int frames, string state, int at) => new(state, at, [], Frames: frames);

    /// <summary>
    /// The restart comes before the beat's single frame, so a replayed clip is expected at 1, not
    /// 0.
    /// </summary>
    private static Beat Replay(string state, int at) => new(state, at, [], Replay: true);

    [Fact]
    public void States_follow_the_writes_of_each_frame()
    {
        // Shoot is a one-shot of 30 frames, Wave of 15 that goes back to Idle; Idle and Run loop.
        (string Rule, Beat[] Beats)[] cases =
        [
            ("the last write of a frame wins", [W("Shoot", 1, 1, 3, 2), W("Shoot", 2)]),
            ("a value held for one frame starts its clip", [W("Shoot", 1, 2), W("Idle", 1, 0)]),
            ("writing a looping state again does not restart it", [W("Run", 1, 1), Hold(10, "Run", 11), W("Run", 12, 1), W("Run", 13, 1)]),
            ("writing a one-shot state again while it plays does not restart it", [W("Shoot", 1, 2), Hold(5, "Shoot", 6), W("Shoot", 7, 2)]),
            ("writing a one-shot state again after its end does", [W("Shoot", 1, 2), Hold(40, "Shoot", 30), W("Shoot", 1, 2)]),
            ("a one-shot holds its end", [W("Die", 1, 3), Hold(100, "Die", 60)]),
            ("replay from 0 restarts a loop", [W("Run", 1, 1), Hold(20, "Run", 21), Replay("Run", 1), W("Run", 2)]),
            ("replay from 0 restarts a one-shot that plays or has ended",
                [W("Shoot", 1, 2), Hold(3, "Shoot", 4), Replay("Shoot", 1), Hold(40, "Shoot", 30), Replay("Shoot", 1)]),
            ("replay applies to the state the frame's writes pick", [new Beat("Shoot", 1, [2], Replay: true)]),
            ("a state played to its end hands over to its next one", [W("Wave", 1, 4), Hold(13, "Wave", 14), W("Idle", 0), W("Idle", 1)]),
            ("a request for the next state waits for the end", [W("Wave", 1, 4), W("Wave", 2, 0), Hold(12, "Wave", 14), W("Idle", 0)]),
            ("any other state replaces it at once", [W("Wave", 1, 4), W("Wave", 2), W("Run", 1, 1)]),
            ("after the hand-over it stays in the next state until written again",
                [W("Wave", 1, 4), Hold(14, "Idle", 0), Hold(30, "Idle", 30), W("Wave", 1, 4)]),
            ("a value no state has changes nothing", [W("Run", 1, 1), W("Run", 2, 9)]),
        ];
        foreach (var (rule, beats) in cases)
        {
            // A new host for each rule keeps parameters and playback of one case out of the next.
            using var h = new HeadlessHost();
            var (animator, view, _) = Spawn(h, Units());
            var frame = 0;
            foreach (var beat in beats)
            {
                // Values are written in order with no frame between them, so 1, 3, 2 leaves 2 and
                // must start Shoot without a trace of Run or Die.
                foreach (var value in beat.Writes)
                    animator.SetInteger(AnimatorController.DefaultParameter, value);
                if (beat.Replay)
                    animator.Replay();
                h.Frames(beat.Frames);
                frame += beat.Frames;
                var what = $"{rule}, frame {frame}";
                Assert.True(beat.State == animator.currentState.name, $"{what}: {animator.currentState.name} plays, not {beat.State}");
                Assert.True(beat.At == FramesIn(animator), $"{what}: {FramesIn(animator)} frames in, not {beat.At}");
                // The hand-over happens after the pose of the ending clip was written.
                var shown = beat.At == 0 ? "Wave" : beat.State;
                // Exact comparison works because the controller has no fade and its states are
                // named like their clips. Wave shows the exception: its 15th frame ends it and
                // reports Idle at 0, yet the view still stands at height 4.
                Assert.True(Height(shown) == view.BodyHeight, $"{what}: the pose shows height {view.BodyHeight}");
            }
        }
    }

    [Fact]
    public void Conditions_pick_the_first_matching_state_and_a_trigger_starts_its_state_once()
    {
        var controller = new AnimatorController
        {
            name = "Helper",
            fade = 0f,
            states =
            [
                new AnimatorState
                {
                    // Shares id 2 with Shoot and stands before it, so State 2 alone picks Shoot,
                    // and Greet wins only while Interacting is true and Gesture is 1.
                    name = "Greet",
                    clip = "Wave",
                    id = 2,
                    when = [new AnimatorCondition { parameter = "Interacting", test = ConditionTest.True }, new AnimatorCondition { parameter = "Gesture", value = 1 }],
                },
                new AnimatorState { name = "Party", clip = "Dance", when = [new AnimatorCondition { parameter = "Cheer", test = ConditionTest.Trigger }] },
                new AnimatorState { name = "Sprint", clip = "Run", when = [new AnimatorCondition { parameter = "Pace", test = ConditionTest.Greater, value = 2 }] },
                new AnimatorState { name = "Idle", id = 0 },
                new AnimatorState { name = "Shoot", id = 2 },
            ],
        };
        using var h = new HeadlessHost();
        var (a, _, _) = Spawn(h, controller);
        // Runs exactly one frame, so each call checks that the writes just before it take effect
        // at once.
        void Frame(string expected, string why)
        {
            h.Frames();
            Assert.True(expected == a.currentState.name, $"{why}: {a.currentState.name} plays, not {expected}");
        }

        Frame("Idle", "nothing set");
        a.SetInteger("State", 2);
        Frame("Shoot", "the greeting needs both conditions");
        a.SetBool("Interacting", true);
        a.SetInteger("Gesture", 1);
        Frame("Greet", "an earlier state wins when its conditions hold");
        a.SetBool("Interacting", false);
        Frame("Shoot", "a condition no longer holding picks the next match");

        // State is still 2, which Shoot matches, but Party stands earlier in the list and needs no
        // id.
        a.SetTrigger("Cheer");
        Frame("Party", "a trigger starts its state");
        h.Frames(20);
        Assert.Equal("Party", a.currentState.name);
        // One frame from the start plus twenty more. Party plays on after its trigger is spent,
        // because no parameter was written since.
        Assert.Equal(21, FramesIn(a));
        a.SetInteger("State", 0);
        Frame("Idle", "the trigger was spent when its state started, and the state's conditions hold no more");

        // State 0 still matches Idle; Sprint wins by standing before it, since 2.5 is greater than
        // 2.
        a.SetFloat("Pace", 2.5f);
        Frame("Sprint", "a float above its bound");
    }

    [Fact]
    public void Speeds_multiply_and_a_controller_swap_starts_over_from_what_the_new_one_picks()
    {
        var units = Units();
        units.states[1].speedBy = "RunSpeed";
        units.states[1].speed = 2f;
        var dancers = new AnimatorController
        {
            name = "Dancers",
            fade = 0f,
            states = [new AnimatorState { name = "Idle", clip = "Dance", id = 0 }, new AnimatorState { name = "Run", id = 1 }],
        };
        using var h = new HeadlessHost();
        var (a, view, log) = Spawn(h, units);

        a.SetInteger("State", 1);
        a.SetFloat("RunSpeed", 1.6f);
        a.speed = 0.5f;
        h.Frames(10);
        // Ten frames at state speed 2, parameter 1.6 and animator speed 0.5 advance the clip by 10
        // × 1.6 = 16 frames.
        Assert.Equal(16, FramesIn(a));
        a.speed = 1f;
        // A factor of zero freezes the clip where it is, without leaving the state.
        a.SetFloat("RunSpeed", 0f);
        h.Frames(10);
        Assert.Equal(16, FramesIn(a));

        Assert.Equal(["Idle", "Run", "Shoot", "Die", "Wave"], a.clips.Select(c => c.name));
        a.SetInteger("State", 0);
        a.runtimeController = dancers;
        // The clip list follows the swap before any frame has run, and names clips, so the state
        // Idle is listed as Dance.
        Assert.Equal(["Dance", "Run"], a.clips.Select(c => c.name));
        h.Frames();
        // Both controllers have a state named Idle, so the name alone proves nothing; the frame
        // count of 1 and Dance's height show the fresh start.
        Assert.Equal(("Idle", 1, Height("Dance")), (a.currentState.name, FramesIn(a), view.BodyHeight));
        a.SetInteger("State", 1);
        h.Frames(30);
        Assert.Equal("Run", a.currentState.name);
        // The parameters stay with the animator: the new Run has no speed parameter, so it plays at its own pace.
        Assert.Equal(30, FramesIn(a));
        // The step at 0.26 s falls between clip frames 15 and 16. The first Run crosses it once
        // and then stands at 16; the second crosses it once in its 30 frames.
        Assert.Equal(2, log.heard.Count(e => e.StartsWith("anim_OnStep", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_state_change_fades_from_the_pose_shown_over_the_fade_time()
    {
        using var h = new HeadlessHost();
        // At 60 frames a second, 0.125 s is 7.5 frames, so the fade ends between two frames.
        var (a, view, _) = Spawn(h, Units(fade: 0.125f));
        h.Frames();
        Assert.Equal(Height("Idle"), view.BodyHeight);
        a.SetInteger("State", 3);
        var heights = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            h.Frames();
            heights.Add(view.BodyHeight);
        }
        // Seven and a half frames of fade: part of the way for seven frames, all the way by the ninth.
        for (var i = 0; i < 7; i++)
        {
            // Each height must exceed the one before, starting from Idle's 0, so a fade that
            // stalls or jumps straight to Die fails here. The eighth frame is left unchecked.
            var above = i == 0 ? Height("Idle") : heights[i - 1];
            Assert.True(heights[i] > above && heights[i] < Height("Die"), $"frame {i}: {string.Join(", ", heights)}");
        }
        Assert.Equal(Height("Die"), heights[8]);
    }

    [Fact]
    public void The_clip_list_names_each_clip_once_in_state_order_with_its_length_and_events()
    {
        var controller = Units();
        // Aim reuses Shoot's clip, so six states must still list five clips.
        controller.states.Add(new AnimatorState { name = "Aim", id = 5, clip = "Shoot", loop = true });
        using var h = new HeadlessHost();
        var (a, _, _) = Spawn(h, controller);
        h.Frames();

        var listed = a.clips.Select(c => $"{c.name} {c.length:0.##} [{string.Join(" ", c.events.Select(e => $"{e.name}@{e.t:0.##}"))}]");
        Assert.Equal(
            ["Idle 1 [Tick@0.51]", "Run 0.5 [anim_OnStep@0.26]", "Shoot 0.5 [anim_OnFire@0.21 anim_OnReload@0.5]", "Die 1 [anim_OnDie@0.61]", "Wave 0.25 [Waved@0.11]"],
            listed);

        // The loop override makes the one-shot clip repeat.
        a.SetInteger("State", 5);
        // 75 frames are 1.25 s, or two and a half passes of the half-second clip. Normalised time
        // keeps counting across passes, so FramesIn gives 75 rather than 15.
        h.Frames(75);
        Assert.Equal(("Aim", true, true, 75), (a.currentState.name, a.currentState.loop, a.currentState.isPlaying, FramesIn(a)));
    }

    [Fact]
    public void Coming_back_from_the_pool_starts_the_picked_state_afresh_copies_play_alone_and_a_missing_clip_is_reported()
    {
        var controller = Units(fade: 0.1f);
        controller.states.Add(new AnimatorState { name = "Fly", id = 7 });
        using var h = new HeadlessHost();
        h.ExpectError("AnimatorController 'Units' state 'Fly' plays clip 'Fly', which model 'Unit' does not have");
        var (a, view, _) = Spawn(h, controller);
        a.SetInteger("State", 3);
        h.Frames(20);
        a.entity.SetActive(false);
        h.Frames(5);
        // Written while the unit is inactive; the value must be kept and decide the state on its
        // return.
        a.SetInteger("State", 1);
        a.entity.SetActive(true);
        h.Frames();
        // From the start of the clip and without a fade from the death it was parked in.
        Assert.Equal(("Run", 1, Height("Run")), (a.currentState.name, FramesIn(a), view.BodyHeight));

        // A copy, as a pool makes, has parameters and playback of its own.
        var copy = Entity.Copy(a);
        copy.SetInteger("State", 2);
        h.Frames();
        // Only the copy was written to: it starts Shoot, while the source runs on from 1 to 2.
        Assert.Equal(("Shoot", 1, "Run", 2), (copy.currentState.name, FramesIn(copy), a.currentState.name, FramesIn(a)));

        // A state without its clip shows the model at rest, where the body sits at height 0.
        a.SetInteger("State", 7);
        // Ten frames outlast the six-frame fade, so no remnant of Run's height can remain.
        h.Frames(10);
        Assert.Equal(("Fly", false, 0f), (a.currentState.name, a.currentState.isPlaying, view.BodyHeight));
    }
}
