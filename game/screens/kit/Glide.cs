using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>A value moving from one number to another over a time on the unscaled clock, so that the interface
/// keeps moving while the game is paused.</summary>
public struct Glide
{
    private float from, to, start, duration;

    /// <summary>Where the glide ends.</summary>
    public readonly float Target => to;

    /// <summary>Starts from where the value is now (or from <paramref name="origin"/>) towards a target.</summary>
    public void Start(float origin, float target, float now, float seconds)
    {
        from = origin;
        to = target;
        start = now;
        duration = seconds;
    }

    /// <summary>Jumps to the value: no motion.</summary>
    public void Set(float value) => Start(value, value, 0f, 0f);

    /// <summary>How far along the glide is at a time, 0 to 1.</summary>
    public readonly float Progress(float now) => duration <= 0f ? 1f : Mathx.Clamp01((now - start) / duration);

    public readonly bool IsDone(float now) => Progress(now) >= 1f;

    /// <summary>The value at a time through an easing curve (exactly the target once done).</summary>
    public readonly float Value(float now, Func<float, float> ease)
    {
        var t = Progress(now);
        return t >= 1f ? to : Mathx.LerpUnclamped(from, to, ease(t));
    }
}
