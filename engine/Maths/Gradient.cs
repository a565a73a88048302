namespace Stillshot.Engine.Maths;

/// <summary>Colour stops over 0..1, blended linearly and clamped at the ends.</summary>
public sealed class Gradient
{
    public List<GradientStop> stops = new();

    public Color Evaluate(float t)
    {
        var n = stops.Count;
        if (n == 0)
            return Color.White;
        if (n == 1 || t <= stops[0].at)
            return stops[0].color;
        if (t >= stops[n - 1].at)
            return stops[n - 1].color;
        var i = 1;
        while (stops[i].at < t)
            i++;
        var a = stops[i - 1];
        var b = stops[i];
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
