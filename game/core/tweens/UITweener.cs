using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of every interface and sprite animation: moves one value of its object from a start to an end over
/// a duration, shaped by an easing method and a curve, and calls back when it finishes. Subclasses only read and
/// write their value in <see cref="OnUpdate"/>.</summary>
public abstract class UITweener : Component
{
    public enum Method
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        BounceIn = 4,
        BounceOut = 5,
    }

    /// <summary>What happens at the end of a pass.</summary>
    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    private const float InstantRate = 1000f;

    // The tween whose finished callbacks are running.
    private static readonly Slot<UITweener?> current = new(() => null);

    public Method method = Method.Linear;
    public Style style = Style.Once;
    public Curve? animationCurve = DefaultCurve();

    /// <summary>Moves with real time, so it runs on while the game's time scale is 0 (once its delay has passed).</summary>
    public bool ignoreTimeScale;

    public float delay;

    /// <summary>Seconds of one pass; 0 jumps to the end.</summary>
    public float duration = 1f;

    public bool steeperCurves;

    /// <summary>Only tweens of group 0 are reused by <see cref="Begin{T}"/>.</summary>
    public int tweenGroup;

    private bool clearEventsOnFinish;

    public List<EventDelegate?> onFinished = [];

    /// <summary>An object sent the message <see cref="callWhenFinished"/>, with the tween, at the end.</summary>
    public Entity? eventReceiver;

    public string? callWhenFinished;

    protected bool mStarted;
    protected float mStartTime;
    protected float mDuration;
    protected float mAmountPerDelta = InstantRate;
    protected float mFactor;

    /// <summary>The last step's time step and game time, kept for inspection.</summary>
    public float delta, time;

    [NotCopied]
    private List<EventDelegate?>? firing;

    /// <summary>The tween whose finished callbacks run right now; none otherwise.</summary>
    public static UITweener? currentTween => current.Value;

    /// <summary>Drop every finished callback once they have fired, so each fires at most once.</summary>
    public bool ClearEventsOnFinish
    {
        get => clearEventsOnFinish;
        set => clearEventsOnFinish = value;
    }

    /// <summary>Factor change per second; its sign is the direction.</summary>
    public float amountPerDelta
    {
        get
        {
            if (duration == 0f)
                return InstantRate;
            if (mDuration != duration)
            {
                mDuration = duration;
                var rate = MathF.Abs(1f / duration);
                mAmountPerDelta = mAmountPerDelta < 0f ? -rate : rate;
            }
            return mAmountPerDelta;
        }
    }

    /// <summary>Where the tween stands: 0 the start, 1 the end.</summary>
    public float tweenFactor
    {
        get => mFactor;
        set => mFactor = Mathx.Clamp01(value);
    }

    public AnimationOrTween.Direction direction =>
        amountPerDelta < 0f ? AnimationOrTween.Direction.Reverse : AnimationOrTween.Direction.Forward;

    /// <summary>The curve of a new tween: straight from (0, 0) to (1, 1).</summary>
    public static Curve DefaultCurve() => new(new CurveKey(0f, 0f, 0f, 1f), new CurveKey(1f, 1f, 1f, 0f));

    /// <summary>Plays towards the end (or the start), enables the tween and takes one step at once.</summary>
    public void Play(bool forward = true)
    {
        mAmountPerDelta = MathF.Abs(amountPerDelta);
        if (!forward)
            mAmountPerDelta = -mAmountPerDelta;
        enabled = true;
        UpdateStep();
    }

    public virtual void PlayForward() => Play(true);

    public virtual void PlayReverse() => Play(false);

    /// <summary>Reverses a tween that has left its start; otherwise plays forward.</summary>
    public void Toggle()
    {
        if (mFactor > 0f)
            mAmountPerDelta = -amountPerDelta;
        else
            mAmountPerDelta = MathF.Abs(amountPerDelta);
        enabled = true;
    }

    /// <summary>Back to the start values whatever the direction; the delay runs again.</summary>
    public void ResetToBeginning()
    {
        mStarted = false;
        mFactor = 0f;
        Sample(0f, false);
    }

    public void ResetToEnding()
    {
        mStarted = false;
        mFactor = 1f;
        Sample(1f, false);
    }

    public void ReplayTween()
    {
        ResetToBeginning();
        Play(true);
    }

    /// <summary>Eases the factor and writes the value for it.</summary>
    public void Sample(float factor, bool isFinished)
    {
        var value = Ease(Mathx.Clamp01(factor));
        if (animationCurve != null)
            value = animationCurve.Evaluate(value);
        OnUpdate(value, isFinished);
    }

    public void SetOnFinished(Action callback) => EventDelegate.Set(onFinished, callback);

    public void SetOnFinished(EventDelegate entry) => EventDelegate.Set(onFinished, entry);

    public void AddOnFinished(Action callback) => EventDelegate.Add(onFinished, callback);

    public void AddOnFinished(EventDelegate entry) => EventDelegate.Add(onFinished, entry);

    /// <summary>Removes the entry from the callbacks, and from the ones firing right now.</summary>
    public void RemoveOnFinished(EventDelegate entry)
    {
        onFinished.Remove(entry);
        firing?.Remove(entry);
    }

    public virtual void SetStartToCurrentValue() { }

    public virtual void SetEndToCurrentValue() { }

    /// <summary>The tween of kind T on the object to start afresh: its own one unless that one is grouped, then the
    /// first of group 0, else a new one. It plays once from its start over the duration, with the default curve.</summary>
    public static T Begin<T>(Entity go, float duration) where T : UITweener, new()
    {
        var comp = go.GetComponent<T>();
        if (comp != null && comp.tweenGroup != 0)
        {
            comp = null;
            var all = new List<T>();
            go.GetComponents(all);
            foreach (var candidate in all)
            {
                if (candidate.tweenGroup != 0)
                    continue;
                comp = candidate;
                break;
            }
        }
        comp ??= go.AddComponent<T>();
        comp.mStarted = false;
        comp.mFactor = 0f;
        comp.duration = duration;
        comp.mAmountPerDelta = MathF.Abs(comp.amountPerDelta);
        comp.style = Style.Once;
        comp.animationCurve = DefaultCurve();
        comp.eventReceiver = null;
        comp.callWhenFinished = null;
        comp.enabled = true;
        return comp;
    }

    /// <summary>A tween begun with no duration stands at its end at once, finished and disabled.</summary>
    protected void JumpToEndWhenInstant(float duration)
    {
        if (duration > 0f)
            return;
        Sample(1f, true);
        enabled = false;
    }

    /// <summary>The object's name after its ancestors' names, for messages.</summary>
    public static string GetHierarchy(Entity go)
    {
        var path = go.name;
        for (var t = go.transform.parent; t != null; t = t.parent)
            path = t.entity.name + "/" + path;
        return path;
    }

    /// <summary>Writes the tweened value for the eased factor.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    protected override void OnStart() => UpdateStep();

    protected override void OnFrame() => UpdateStep();

    protected override void OnDisable() => mStarted = false;

    private void UpdateStep()
    {
        delta = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        time = Time.time;
        var step = delta;
        if (!mStarted)
        {
            mStarted = true;
            mStartTime = time + delay;
            step = 0f;
        }
        if (time < mStartTime)
            return;
        mFactor += duration == 0f ? 1f : amountPerDelta * step;
        if (style == Style.Loop)
        {
            if (mFactor > 1f)
                mFactor -= MathF.Floor(mFactor);
        }
        else if (style == Style.PingPong)
        {
            if (mFactor > 1f)
            {
                mFactor = 1f - (mFactor - MathF.Floor(mFactor));
                mAmountPerDelta = -mAmountPerDelta;
            }
            else if (mFactor < 0f)
            {
                mFactor = -mFactor;
                mFactor -= MathF.Floor(mFactor);
                mAmountPerDelta = -mAmountPerDelta;
            }
        }
        if (style == Style.Once && (duration == 0f || mFactor > 1f || mFactor < 0f))
        {
            mFactor = Mathx.Clamp01(mFactor);
            Sample(mFactor, true);
            enabled = false;
            Finish();
            return;
        }
        Sample(mFactor, false);
    }

    private void Finish()
    {
        if (current.Value == this)
            return;
        var before = current.Value;
        current.Value = this;
        if (onFinished.Count > 0)
        {
            firing = onFinished;
            onFinished = [];
            EventDelegate.Execute(firing);
            if (!clearEventsOnFinish)
            {
                foreach (var entry in firing)
                {
                    if (entry != null && !entry.oneShot)
                        EventDelegate.Add(onFinished, entry, false);
                }
            }
            firing = null;
        }
        if (eventReceiver.Exists() && !string.IsNullOrEmpty(callWhenFinished))
            SendFinished(eventReceiver, callWhenFinished);
        current.Value = before;
    }

    // A receiver without such a method is no error.
    private void SendFinished(Entity receiver, string message)
    {
        for (var i = 0; i < receiver.ComponentCount; i++)
        {
            var c = receiver.GetComponentAt(i);
            var withTween = EventDelegate.FindMethod(c.GetType(), message, 1);
            if (withTween != null && withTween.GetParameters()[0].ParameterType.IsInstanceOfType(this))
            {
                withTween.Invoke(c, [this]);
                continue;
            }
            EventDelegate.FindMethod(c.GetType(), message, 0)?.Invoke(c, null);
        }
    }

    private float Ease(float v)
    {
        const float HalfPi = MathF.PI * 0.5f;
        switch (method)
        {
            case Method.EaseIn:
                v = 1f - MathF.Sin(HalfPi * (1f - v));
                return steeperCurves ? v * v : v;
            case Method.EaseOut:
                v = MathF.Sin(HalfPi * v);
                return steeperCurves ? 1f - (1f - v) * (1f - v) : v;
            case Method.EaseInOut:
                v -= MathF.Sin(v * MathF.Tau) / MathF.Tau;
                if (!steeperCurves)
                    return v;
                var w = v * 2f - 1f;
                var sign = MathF.Sign(w);
                var far = 1f - MathF.Abs(w);
                return sign * (1f - far * far) * 0.5f + 0.5f;
            case Method.BounceIn:
                return Bounce(v);
            case Method.BounceOut:
                return 1f - Bounce(1f - v);
            default:
                return v;
        }
    }

    private static float Bounce(float x)
    {
        const float K = 7.5625f;
        if (x < 0.363636f)
            return K * x * x;
        if (x < 0.727272f)
        {
            x -= 0.545454f;
            return K * x * x + 0.75f;
        }
        if (x < 0.90909f)
        {
            x -= 0.818181f;
            return K * x * x + 0.9375f;
        }
        x -= 0.9545454f;
        return K * x * x + 0.984375f;
    }
}
