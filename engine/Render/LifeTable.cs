using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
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

    private static readonly ConcurrentDictionary<string, LifeTable> shared = new();

    private readonly Color[] colors = new Color[Steps + 1];
    private readonly float[] sizes = new float[Steps + 1];

    private LifeTable(Gradient? color, Curve? size)
    {
        for (var i = 0; i <= Steps; i++)
        {
            var life = i / (float)Steps;
            colors[i] = color?.Evaluate(life) ?? Color.White;
            sizes[i] = size?.Evaluate(life) ?? 1f;
        }
    }

    /// <summary>The table of a gradient and a curve as they read now; either may be none, which keeps that factor 1.</summary>
    public static LifeTable Of(Gradient? color, Curve? size) =>
        shared.GetOrAdd(Describe(color, size), static (_, made) => new LifeTable(made.color, made.size), (color, size));

    public void Sample(float life, out Color color, out float size)
    {
        var at = Math.Clamp(life, 0f, 1f) * Steps;
        var i = Math.Min((int)at, Steps - 1);
        var t = at - i;
        ref readonly var from = ref colors[i];
        ref readonly var to = ref colors[i + 1];
        color = new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
        size = sizes[i] + (sizes[i + 1] - sizes[i]) * t;
    }

    // Every number that shapes the table, exactly: equal descriptions sample to equal tables.
    private static string Describe(Gradient? color, Curve? size)
    {
        var text = new StringBuilder();
        if (color != null)
        {
            foreach (var stop in color.stops)
                text.Append(CultureInfo.InvariantCulture, $"{stop.at:R} {stop.color.r:R} {stop.color.g:R} {stop.color.b:R} {stop.color.a:R};");
        }
        text.Append(color == null ? '-' : '|');
        if (size != null)
        {
            foreach (var key in size.keys)
                text.Append(CultureInfo.InvariantCulture, $"{key.time:R} {key.value:R} {key.inSlope:R} {key.outSlope:R};");
        }
        text.Append(size == null ? '-' : '|');
        return text.ToString();
    }
}
