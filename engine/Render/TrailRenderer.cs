using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>A band that follows its entity and fades out behind it: points dropped as it moves live for
/// <see cref="time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 0.3f;

    /// <summary>Width over the trail's age (0 at the head, 1 at the tail), times <see cref="widthMultiplier"/>;
    /// none is a constant 1.</summary>
    public Curve? widthCurve;

    public float widthMultiplier = 0.2f;

    /// <summary>Colour over the age, head to tail; none fades white out.</summary>
    public Gradient? colorGradient;

    public Color color = Color.White;

    /// <summary>How far the entity moves before a new point is dropped.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Off stops dropping points; those dropped age out as usual.</summary>
    public bool emitting = true;

    private readonly TrailPoints trail = new(32);
    private Vector3[] points = new Vector3[32];
    private float[] widths = new float[32];
    private Color[] colors = new Color[32];
    private float clock;

    internal override bool IsOpaque => false;

    public int PointCount => trail.Count;

    /// <summary>Forgets every point, so that a pooled bullet does not drag a trail from where it was.</summary>
    public void Clear() => trail.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        trail.Clear();
    }

    protected override void OnLateFrame()
    {
        clock += Time.deltaTime;
        trail.DropBefore(clock - time);
        if (!emitting)
            return;
        var here = transform.position;
        // The head follows the entity; a new point is left behind once it has moved far enough from the last one.
        if (trail.Count >= 2 && Vector3.Distance(trail.PositionAt(trail.Count - 2), here) < minVertexDistance)
            trail.MoveNewest(here, clock);
        else
            trail.Add(here, clock);
    }

    internal override Vector3 SortPoint => trail.Count > 0 ? trail.Newest : transform.position;

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        center = transform.position;
        radius = 0f;
        if (trail.Count < 2)
            return false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < trail.Count; i++)
        {
            min = Vector3.Min(min, trail.PositionAt(i));
            max = Vector3.Max(max, trail.PositionAt(i));
        }
        center = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f + widthMultiplier;
        return true;
    }

    internal override void Draw(RenderView view, DrawList list)
    {
        var count = trail.Count;
        if (count < 2 || time <= 0f)
            return;
        var look = ResolveLook(ShaderKind.Sprite, view.Globals);
        look.tint *= color;
        if (points.Length < count)
        {
            var size = Math.Max(count, points.Length * 2);
            points = new Vector3[size];
            widths = new float[size];
            colors = new Color[size];
        }
        for (var i = 0; i < count; i++)
        {
            var age = Mathx.Clamp01((clock - trail.TimeAt(i)) / time);
            points[i] = trail.PositionAt(i);
            widths[i] = (widthCurve?.Evaluate(age) ?? 1f) * widthMultiplier;
            colors[i] = colorGradient?.Evaluate(age) ?? Color.White.WithAlpha(1f - age);
        }
        Ribbon.Write(list, view, points.AsSpan(0, count), widths.AsSpan(0, count), colors.AsSpan(0, count), look);
    }
}
