using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Pops its widget in whenever it is shown: it grows from nothing with a little overshoot, after an optional
/// delay, on the unscaled clock.</summary>
public sealed class PopIn : Component
{
    public const float Duration = 0.3f;

    /// <summary>Seconds between being shown and starting to grow, to let a column of buttons arrive one by one.</summary>
    public float delay;

    [NotCopied] private Glide glide;
    [NotCopied] private bool settled;

    protected override void OnEnable()
    {
        glide.Start(0f, 1f, Time.unscaledTime + delay, Duration);
        settled = false;
        Pose();
    }

    protected override void OnFrame()
    {
        if (!settled)
            Pose();
    }

    private void Pose()
    {
        var progress = glide.Progress(Time.unscaledTime);
        var scale = progress >= 1f ? 1f : Ease.OutBack(progress);
        transform.localScale = new Vector3(scale, scale, 1f);
        settled = progress >= 1f;
    }
}
