using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>A particle's colour and size factors over its life (0 born, 1 gone), sampled once from a gradient and a
/// curve, so that drawing blends two neighbouring samples instead of searching stops and keys for every particle of
/// every frame.</summary>
/// <remarks>
/// Between samples it is linear, as a gradient is, so only where a stop bends the gradient does it cut the corner: by
/// at most a quarter of the bend over one step, under a level of an 8-bit channel for the battle's effects, and for
/// the one frame of a particle's life spent that close to the stop. Tables are shared by every system whose gradient
/// and curve read the same (each copy of an effect has copies of its own), so the few of a battle stay in the cache.
/// </remarks>
internal sealed class LifeTable
{
    public const int Steps = 256;

    // Few: one for each look of an effect in the data. Looked up once for each copy of a system, by content.
    private static readonly List<LifeTable> shared = new();

    private readonly GradientStop[] stops;
    private readonly CurveKey[] keys;
    private readonly bool hasColor, hasSize;
    // Colour and size side by side, so that a particle's two neighbouring samples are one read.
    private readonly LifeSample[] samples = new LifeSample[Steps + 1];

    private LifeTable(Gradient? color, Curve? size)
    {
        stops = color?.stops.ToArray() ?? [];
        keys = size?.keys.ToArray() ?? [];
        hasColor = color != null;
        hasSize = size != null;
        for (var i = 0; i <= Steps; i++)
        {
            var life = i / (float)Steps;
            samples[i] = new LifeSample(color?.Evaluate(life) ?? Color.White, size?.Evaluate(life) ?? 1f);
        }
    }

    /// <summary>The table of a gradient and a curve as they read now; either may be none, which keeps that factor 1.</summary>
    public static LifeTable Of(Gradient? color, Curve? size)
    {
        lock (shared)
        {
            foreach (var table in shared)
            {
                if (table.Reads(color, size))
                    return table;
            }
            var made = new LifeTable(color, size);
            shared.Add(made);
            return made;
        }
    }

    /// <summary>The colour and size factors at a point of a life, blended between the two samples around it.</summary>
    /// <remarks>Drawing asks this of every particle: the colour is blended as one vector, lane for lane as four
    /// numbers would be, and the index needs no range check. The clamp and the conversion are the processor's own
    /// instructions, without the steps that order not-a-number or saturate; the index is clamped again as a whole
    /// number, so that even a life of not-a-number reads inside the table.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Sample(float life, out Color color, out float size)
    {
        var at = Vector128.MinNative(Vector128.MaxNative(Vector128.CreateScalarUnsafe(life), Vector128<float>.Zero), Vector128.CreateScalarUnsafe(1f))
            * Vector128.CreateScalarUnsafe((float)Steps);
        var i = Math.Clamp(Vector128.ConvertToInt32Native(at).ToScalar(), 0, Steps - 1);
        var t = at.ToScalar() - i;
        ref readonly var from = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(samples), i);
        ref readonly var to = ref Unsafe.Add(ref Unsafe.AsRef(in from), 1);
        var a = Unsafe.BitCast<Color, Vector4>(from.color);
        color = Unsafe.BitCast<Vector4, Color>(a + (Unsafe.BitCast<Color, Vector4>(to.color) - a) * t);
        size = from.size + (to.size - from.size) * t;
    }

    // Whether it was sampled from a gradient and a curve that read the same as these, number for number.
    private bool Reads(Gradient? color, Curve? size)
    {
        if (hasColor != (color != null) || hasSize != (size != null))
            return false;
        if (color != null)
        {
            if (color.stops.Count != stops.Length)
                return false;
            for (var i = 0; i < stops.Length; i++)
            {
                var (a, b) = (stops[i], color.stops[i]);
                if (a.at != b.at || a.color.r != b.color.r || a.color.g != b.color.g || a.color.b != b.color.b || a.color.a != b.color.a)
                    return false;
            }
        }
        if (size != null)
        {
            if (size.keys.Count != keys.Length)
                return false;
            for (var i = 0; i < keys.Length; i++)
            {
                var (a, b) = (keys[i], size.keys[i]);
                if (a.time != b.time || a.value != b.value || a.inSlope != b.inSlope || a.outSlope != b.outSlope)
                    return false;
            }
        }
        return true;
    }
}

internal readonly struct LifeSample(Color color, float size)
{
    public readonly Color color = color;
    public readonly float size = size;
}
