using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillshot.Engine.Maths;

/// <summary>Colour stops over 0..1, blended linearly and clamped at the ends.</summary>
public sealed class Gradient
{
    public List<GradientStop> stops = new();

    // Particles ask this of every particle every frame: it reads the stops in place, and goes inline so that the
    // particle loop around it keeps its values in registers.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color Evaluate(float t)
    {
        var all = CollectionsMarshal.AsSpan(stops);
        if (all.Length == 0)
            return Color.White;
        if (all.Length == 1 || t <= all[0].at)
            return all[0].color;
        if (t >= all[^1].at)
            return all[^1].color;
        var i = 1;
        while (all[i].at < t)
            i++;
        ref readonly var a = ref all[i - 1];
        ref readonly var b = ref all[i];
        var span = b.at - a.at;
        return span <= 0 ? b.color : Color.Lerp(a.color, b.color, (t - a.at) / span);
    }
}

/// <summary>A colour at a position of a <see cref="Gradient"/>.</summary>
public struct GradientStop
{
    public float at;
    public Color color;

    public GradientStop(float at, Color color)
    {
        this.at = at;
        this.color = color;
    }
}
