using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>Easing curves for the kit's motions: t runs 0 to 1 and is clamped.</summary>
public static class Ease
{
    // How far past the end a pop overshoots before it settles (about 10 %).
    private const float Overshoot = 1.70158f;

    /// <summary>Fast at first, settling gently.</summary>
    public static float OutCubic(float t)
    {
        var u = 1f - Mathx.Clamp01(t);
        return 1f - u * u * u;
    }

    /// <summary>Slow at first, then faster: a closing motion.</summary>
    public static float InCubic(float t)
    {
        t = Mathx.Clamp01(t);
        return t * t * t;
    }

    /// <summary>Runs a little past the end and comes back: a window popping in.</summary>
    public static float OutBack(float t)
    {
        var u = Mathx.Clamp01(t) - 1f;
        return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
    }
}
