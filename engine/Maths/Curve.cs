using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillshot.Engine.Maths;

/// <summary>A keyed float curve with smooth (Hermite) interpolation between keys, clamped outside them.</summary>
public sealed class Curve
{
    public List<CurveKey> keys = new();

    public Curve() { }

    public Curve(params CurveKey[] keys) => this.keys.AddRange(keys);

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    // Particles ask this of every particle every frame: it reads the keys in place, and goes inline so that the
    // particle loop around it keeps its values in registers.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Evaluate(float t)
    {
        var all = CollectionsMarshal.AsSpan(keys);
        if (all.Length == 0)
            return 0f;
        if (all.Length == 1 || t <= all[0].time)
            return all[0].value;
        if (t >= all[^1].time)
            return all[^1].value;
        var i = 1;
        while (all[i].time < t)
            i++;
        ref readonly var a = ref all[i - 1];
        ref readonly var b = ref all[i];
        var span = b.time - a.time;
        if (span <= 0f)
            return b.value;
        var s = (t - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outSlope + h01 * b.value + h11 * span * b.inSlope;
    }
}

/// <summary>One key of a <see cref="Curve"/>: time, value and the slopes that arrive and leave.</summary>
public struct CurveKey
{
    public float time, value, inSlope, outSlope;

    public CurveKey(float time, float value, float inSlope = 0, float outSlope = 0)
    {
        this.time = time;
        this.value = value;
        this.inSlope = inSlope;
        this.outSlope = outSlope;
    }
}
