/*
 * Checks the tween base class and its position, scale and alpha variants: timing, direction,
 * easing, finish callbacks and the values they write. Most tests use Probe, a tween that writes
 * nothing and records each factor it is given, so the course of a tween can be read from a list. A
 * probe is created disabled and configured, then started with PlayForward and moved on by the
 * host's frames, or sampled directly when time does not matter. Tweens without a duration finish
 * inside the play call, which lets the callback tests do without frames.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class TweenKitTests : IDisposable
{
    private readonly HeadlessHost h = new();

    public TweenKitTests()
    {
        h.LoadScene(_ => { });
        h.Frames();
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Keeps every update with its finished flag, in order, so tests can look at the latest step as
    /// well as at the whole run.
    /// </summary>
    private sealed class Probe : UITweener
    {
        public readonly List<(float factor, bool finished)> samples = [];

        public float Last => samples[^1].factor;

        protected override void OnUpdate(float factor, bool isFinished) => samples.Add((factor, isFinished));
    }

    /// <summary>
    /// The probe is disabled right after creation so that no frame moves it before the test plays
    /// it; playing switches it on.
    /// </summary>
    private static Probe NewProbe(Action<Probe>? setUp = null)
    {
        var probe = new Entity("tween").AddComponent<Probe>();
        probe.enabled = false;
        setUp?.Invoke(probe);
        return probe;
    }

    [Fact]
    public void Without_duration_the_first_step_finishes_and_fires_at_once()
    {
        var fired = 0;
        var probe = NewProbe(p => p.duration = 0);
        probe.AddOnFinished(() => fired++);
        // The play call takes the first step itself. With no duration that step goes straight to
        // factor 1, fires the callback and disables the tween, all before any frame runs.
        probe.PlayForward();
        Assert.Equal((1f, true), probe.samples[^1]);
        Assert.Equal(1, fired);
        Assert.False(probe.enabled);

        var scale = TweenScale.Begin(new Entity("popped"), 0, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(2, 2, 2), scale.transform.localScale);
        Assert.False(scale.enabled);
    }

    /// <summary>
    /// The delay and the run follow different clocks. Three paused seconds use up none of the 2 s
    /// delay; then 2.2 s of game time leave about 0.2 s of running, so the factor is near 0.2.
    /// Paused again, another 0.5 s of real time brings it to about 0.7.
    /// </summary>
    [Fact]
    public void A_delay_counts_game_time_even_for_a_tween_on_real_time_which_then_runs_while_paused()
    {
        var probe = NewProbe(p =>
        {
            p.delay = 2;
            p.ignoreTimeScale = true;
        });
        Time.timeScale = 0;
        probe.PlayForward();
        h.Seconds(3);
        Assert.All(probe.samples, s => Assert.Equal(0f, s.factor));

        Time.timeScale = 1;
        h.Seconds(2.2f);
        Assert.InRange(probe.Last, 0.1f, 0.3f);
        Time.timeScale = 0;
        h.Seconds(0.5f);
        Assert.InRange(probe.Last, 0.6f, 0.8f);
    }

    [Fact]
    public void Played_back_a_finished_tween_runs_down_to_its_start_and_fires_there()
    {
        var finishes = new List<float>();
        var probe = NewProbe();
        // Storing the factor at the moment of the callback shows at which end each finish took
        // place: 1 going forward, 0 coming back.
        probe.AddOnFinished(() => finishes.Add(probe.tweenFactor));
        probe.PlayForward();
        h.Seconds(1.1f);
        probe.PlayReverse();
        Assert.Equal(AnimationOrTween.Direction.Reverse, probe.direction);
        h.Seconds(0.5f);
        Assert.InRange(probe.Last, 0.4f, 0.6f);
        // Together 1.1 s of running back is more than the one-second duration, so the factor has
        // to stop at exactly 0.
        h.Seconds(0.6f);
        Assert.Equal([1f, 0f], finishes);
        Assert.Equal((0f, true), probe.samples[^1]);

        // A reset samples the chosen end with the finished flag down, so it does not count as
        // arriving there.
        probe.ResetToBeginning();
        Assert.Equal((0f, false), probe.samples[^1]);
        probe.ResetToEnding();
        Assert.Equal((1f, false), probe.samples[^1]);
    }

    /// <summary>
    /// Over three finishes the normal callback counts 3 and the one-shot 1. When the list is
    /// cleared on finish, both are gone after the first.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(true, 1, 1)]
    public void Callbacks_fire_at_every_finish_unless_one_shot_or_cleared(bool clearOnFinish, int kept, int once)
    {
        var counts = new int[2];
        var probe = NewProbe(p => p.duration = 0);
        probe.ClearEventsOnFinish = clearOnFinish;
        // Held in a variable so that both calls below add the same delegate. The second add has no
        // effect, otherwise the count would be 6 and not 3.
        Action keep = () => counts[0]++;
        probe.AddOnFinished(keep);
        probe.AddOnFinished(keep);
        probe.AddOnFinished(new EventDelegate(() => counts[1]++) { oneShot = true });
        for (var i = 0; i < 3; i++)
            probe.PlayForward();
        Assert.Equal([kept, once], counts);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_run_and_callbacks_added_while_firing_wait_for_the_next_finish()
    {
        var calls = new List<string>();
        var probe = NewProbe(p => p.duration = 0);
        probe.AddOnFinished(() => throw new InvalidOperationException("broken callback"));
        probe.AddOnFinished(() =>
        {
            calls.Add("second");
            Assert.Same(probe, UITweener.currentTween);
            probe.AddOnFinished(() => calls.Add("late"));
        });
        // Announced before playing, because the broken callback's exception ends up in the log and
        // does not reach the caller.
        h.ExpectError("broken callback");

        probe.PlayForward();
        Assert.Equal(["second"], calls);
        // The current tween is set only while callbacks run and is cleared afterwards.
        Assert.Null(UITweener.currentTween);
        probe.PlayForward();
        // A callback added during a firing is queued ahead of those that were already there, so
        // "late" comes before the repeated "second". The second firing adds another "late", which
        // would wait for a third finish.
        Assert.Equal(["second", "late", "second"], calls);
    }

    [Fact]
    public void Ping_pong_runs_there_and_back_without_finishing()
    {
        var fired = 0;
        var probe = NewProbe(p => p.style = UITweener.Style.PingPong);
        probe.AddOnFinished(() => fired++);
        probe.PlayForward();
        // The highest factor is collected over the frames because no single frame has to land
        // exactly on the turning point.
        var peak = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            h.Frames();
            peak = MathF.Max(peak, probe.Last);
        }
        Assert.InRange(peak, 0.98f, 1f);
        // With a duration of one second, 0.9 s after the peak the factor is down to about 0.1. The
        // next 0.5 s pass the turn at 0 and climb to about 0.4.
        h.Seconds(0.9f);
        Assert.InRange(probe.Last, 0f, 0.15f);
        h.Seconds(0.5f);
        Assert.InRange(probe.Last, 0.3f, 0.7f);
        Assert.Equal(0, fired);
        Assert.True(probe.enabled);
    }

    /// <summary>
    /// The expected values follow from the curve formulas. EaseIn at 0.5 is 1 - sin(45°) = 0.293,
    /// and the steeper form squares it to 0.086. EaseInOut at 0.25 is 0.25 - 1/(2π) = 0.091, while
    /// its middle stays at 0.5 even when steeper. BounceOut at 0.5 comes to about 0.234. The linear
    /// case goes in at 1.5 to show that the factor is limited to 1.
    /// </summary>
    public static TheoryData<UITweener.Method, bool, float, float> Easings => new()
    {
        { UITweener.Method.BounceIn, false, 1f, 1f },
        { UITweener.Method.BounceIn, false, 0.545454f, 0.75f },
        { UITweener.Method.BounceOut, false, 0.5f, 1f - 7.5625f * 0.045454f * 0.045454f - 0.75f },
        { UITweener.Method.EaseIn, false, 0.5f, 1f - MathF.Sin(MathF.PI / 4) },
        { UITweener.Method.EaseIn, true, 0.5f, MathF.Pow(1f - MathF.Sin(MathF.PI / 4), 2) },
        { UITweener.Method.EaseOut, true, 0.5f, 1f - MathF.Pow(1f - MathF.Sin(MathF.PI / 4), 2) },
        { UITweener.Method.EaseInOut, false, 0.25f, 0.25f - 1f / (2 * MathF.PI) },
        { UITweener.Method.EaseInOut, true, 0.5f, 0.5f },
        { UITweener.Method.Linear, false, 1.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Easings))]
    public void Easing_shapes_the_factor(UITweener.Method method, bool steeper, float factor, float expected)
    {
        var probe = NewProbe(p =>
        {
            p.method = method;
            p.steeperCurves = steeper;
        });
        // Sampling directly leaves out duration and frames, so only the curve is tested.
        probe.Sample(factor, false);
        Assert.Equal(expected, probe.Last, 4);
    }

    [Fact]
    public void Begin_reuses_the_group_zero_tween_and_starts_it_from_the_current_value()
    {
        var go = new Entity("mover");
        go.transform.localPosition = new Vector3(1, 0, 0);
        // The tween in group 3 is added first, so a search that took the first tween of the type
        // would return the wrong one.
        var grouped = go.AddComponent<TweenPosition>();
        grouped.tweenGroup = 3;
        var plain = go.AddComponent<TweenPosition>();
        plain.style = UITweener.Style.Loop;

        var begun = TweenPosition.Begin(go, 1, new Vector3(3, 0, 0));
        Assert.Same(plain, begun);
        Assert.Equal(UITweener.Style.Once, begun.style);
        Assert.Equal(new Vector3(1, 0, 0), begun.from);
        // Half of the one-second move from x = 1 to x = 3 puts the mover at 2.
        h.Seconds(0.5f);
        Assert.Equal(2f, go.transform.localPosition.X, 1);
        Assert.Equal("parent/mover", UITweener.GetHierarchy(new Entity("mover", new Entity("parent").transform)));
    }

    private sealed class Receiver : Component
    {
        public UITweener? heard;
        public int plain;

        public void Done(UITweener tween) => heard = tween;

        public void Ping() => plain++;
    }

    [Fact]
    public void The_receiver_hears_the_finish_and_a_named_entry_calls_its_method()
    {
        var receiver = new Entity("receiver").AddComponent<Receiver>();
        var probe = NewProbe(p =>
        {
            p.duration = 0;
            p.eventReceiver = receiver.entity;
            p.callWhenFinished = "Done";
        });
        // Two entries with the same target and method count as one, so one finish calls Ping once.
        probe.AddOnFinished(new EventDelegate(receiver, "Ping"));
        probe.AddOnFinished(new EventDelegate(receiver, "Ping"));
        probe.PlayForward();
        Assert.Same(probe, receiver.heard);
        Assert.Equal(1, receiver.plain);
        // A method name that the receiver lacks is passed over, and the other callbacks still run:
        // the count goes from 1 to 2.
        probe.callWhenFinished = "Missing";
        probe.PlayForward();
        Assert.Equal(2, receiver.plain);
    }

    [Fact]
    public void A_fade_of_a_sprite_changes_its_own_colour_and_leaves_the_shared_material()
    {
        var shared = new Material { name = "shared", color = new Color(1, 0.5f, 0, 1) };
        var sprite = new Entity("sprite").AddComponent<SpriteRenderer>();
        sprite.material = shared;
        var other = new Entity("other").AddComponent<SpriteRenderer>();
        other.material = shared;

        // A duration of zero applies the alpha during the call. It is written to the sprite's own
        // properties with the material's red, green and blue, so the other sprite using that
        // material still reads 1.
        var fade = TweenAlpha.Begin(sprite.entity, 0, 0.25f);

        Assert.Equal(0.25f, fade.value);
        Assert.Equal(new Color(1, 0.5f, 0, 0.25f), sprite.properties.GetColor(ShaderProperty.Color, Color.White));
        Assert.Equal(1f, shared.color.a);
        Assert.Equal(1f, TweenAlpha.Begin(other.entity, 1, 0).value);

        // This variant changes the renderer's color and not its shader properties; sampling at
        // factor 1 writes the end value of 0.5.
        var spriteFade = other.entity.AddComponent<TweenAlphaSprite>();
        spriteFade.enabled = false;
        spriteFade.from = 1;
        spriteFade.to = 0.5f;
        spriteFade.Sample(1, true);
        Assert.Equal(0.5f, other.color.a);
        Assert.Equal(0.5f, spriteFade.value);
        Assert.Equal(1f, shared.color.a);
    }
}
