namespace Stillshot.Engine.Hosting;

/// <summary>The frame clock of the running host: whole frames of exactly 1/rate seconds.</summary>
public static class Time
{
    /// <summary>Scaled seconds of this frame (0 while the time scale is 0).</summary>
    public static float deltaTime => Host.Current.deltaTime;

    public static float unscaledDeltaTime => Host.Current.unscaledDeltaTime;

    /// <summary>The physics step, equal to <see cref="deltaTime"/>: one physics step a frame.</summary>
    public static float fixedDeltaTime => Host.Current.deltaTime;

    /// <summary>Scaled seconds since the host started.</summary>
    public static float time => (float)Host.Current.scaledTime;

    public static float unscaledTime => (float)Host.Current.unscaledTime;

    public static int frameCount => Host.Current.frame;

    public static float timeScale
    {
        get => Host.Current.timeScale;
        set => Host.Current.timeScale = Math.Max(0f, value);
    }
}
