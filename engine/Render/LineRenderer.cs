using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>A band through a list of points, facing the camera, its width and colour varying along its length.</summary>
/// <remarks>A reveal property (<c>_Progress</c>) draws the band only up to that share of its length.</remarks>
public sealed class LineRenderer : Renderer
{
    /// <summary>Points in world space, or in the entity's space when <see cref="useWorldSpace"/> is off.</summary>
    public readonly List<Vector3> positions = new();

    public bool useWorldSpace = true;

    /// <summary>Width over the length (0 at the first point, 1 at the last), times <see cref="widthMultiplier"/>;
    /// none is a constant 1.</summary>
    public Curve? widthCurve;

    public float widthMultiplier = 0.1f;

    /// <summary>Colour over the length; none is white.</summary>
    public Gradient? colorGradient;

    public Color color = Color.White;

    private Vector3[] points = new Vector3[8];
    private float[] widths = new float[8];
    private Color[] colors = new Color[8];
    private float[] along = new float[8];

    internal override bool IsOpaque => false;

    internal override Vector3 SortPoint
    {
        get
        {
            TryGetBounds(out var center, out _);
            return center;
        }
    }

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        center = transform.position;
        radius = 0f;
        if (positions.Count < 2)
            return false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var place = transform.localToWorld;
        foreach (var p in positions)
        {
            var w = useWorldSpace ? p : Vector3.Transform(p, place);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        center = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f + widthMultiplier;
        return true;
    }

    internal override void Draw(RenderView view, DrawList list)
    {
        var count = positions.Count;
        if (count < 2)
            return;
        var look = ResolveLook(ShaderKind.Sprite, view.Globals);
        var shown = 1f - look.effects.hidden;
        look.effects.hidden = 0f;
        look.tint *= color;
        if (shown <= 0f || look.tint.a <= 0f)
            return;
        Grow(count);
        var place = transform.localToWorld;
        var length = 0f;
        for (var i = 0; i < count; i++)
        {
            points[i] = useWorldSpace ? positions[i] : Vector3.Transform(positions[i], place);
            if (i > 0)
                length += Vector3.Distance(points[i], points[i - 1]);
            along[i] = length;
        }
        var end = shown >= 1f ? count : Cut(count, length * shown);
        for (var i = 0; i < end; i++)
        {
            var t = length > 0f ? along[i] / length : 0f;
            widths[i] = (widthCurve?.Evaluate(t) ?? 1f) * widthMultiplier;
            colors[i] = colorGradient?.Evaluate(t) ?? Color.White;
        }
        Ribbon.Write(list, view, points.AsSpan(0, end), widths.AsSpan(0, end), colors.AsSpan(0, end), look);
    }

    // Ends the points where the revealed length runs out, moving the last one onto that spot.
    private int Cut(int count, float reach)
    {
        for (var i = 1; i < count; i++)
        {
            if (along[i] < reach)
                continue;
            var stretch = along[i] - along[i - 1];
            var t = stretch > 0f ? (reach - along[i - 1]) / stretch : 0f;
            points[i] = Vector3.Lerp(points[i - 1], points[i], t);
            along[i] = reach;
            return i + 1;
        }
        return count;
    }

    private void Grow(int count)
    {
        if (points.Length >= count)
            return;
        var size = Math.Max(count, points.Length * 2);
        points = new Vector3[size];
        widths = new float[size];
        colors = new Color[size];
        along = new float[size];
    }
}
