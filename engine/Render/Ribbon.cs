using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>A band through points that turns its face to the camera, one quad a stretch, as lines and trails draw.</summary>
internal static class Ribbon
{
    private const float MinStretch = 1e-6f;

    /// <summary>Writes the band; each point has its width and colour, and joins share their corners so it has no gaps.</summary>
    public static void Write(DrawList list, RenderView view, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors, in Look look)
    {
        if (points.Length < 2)
            return;
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var side = Side(view, points, i) * (widths[i] * 0.5f);
            var left = points[i] + side;
            var right = points[i] - side;
            if (i > 0)
            {
                var from = colors[i - 1] * look.tint;
                var to = colors[i] * look.tint;
                if (from.a > 0f || to.a > 0f)
                    WorldQuads.Shaded(list, view, previousRight, right, left, previousLeft, from, to, to, from, look);
            }
            previousLeft = left;
            previousRight = right;
        }
    }

    // Across the band: square to the path's direction at the point (the mean of its two stretches) and to the view.
    private static Vector3 Side(RenderView view, ReadOnlySpan<Vector3> points, int i)
    {
        var before = i > 0 ? points[i] - points[i - 1] : Vector3.Zero;
        var after = i + 1 < points.Length ? points[i + 1] - points[i] : Vector3.Zero;
        var along = Unit(before) + Unit(after);
        if (along.LengthSquared() < MinStretch)
            along = Unit(after.LengthSquared() > 0f ? after : before);
        var toEye = view.Orthographic ? -view.Forward : view.Position - points[i];
        var side = Vector3.Cross(along, toEye);
        return side.LengthSquared() < MinStretch ? view.Right : Vector3.Normalize(side);
    }

    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length < MinStretch ? Vector3.Zero : v / length;
    }
}
