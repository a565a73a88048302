using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Menu;

/// <summary>A button's purchase feedback: a short swell of its object; a purchase counts as under way while it plays.</summary>
public sealed class BuyEffect : Component
{
    /// <summary>Seconds the effect plays.</summary>
    public float duration = 0.6f;

    private float left;

    public bool isPlaying => left > 0f;

    public void Play()
    {
        left = duration;
        enabled = true;
    }

    protected override void OnFrame()
    {
        if (left <= 0f)
            return;
        left = MathF.Max(0f, left - Time.deltaTime);
        var swell = 1f + 0.12f * MathF.Sin(MathF.PI * (1f - left / duration));
        transform.localScale = new Vector3(swell, swell, 1f);
    }
}
