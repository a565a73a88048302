using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Physics;

/// <summary>Ray, overlap, sweep and separation tests between world shapes.
/// Most pairs reduce to one question: how close does a moving point come to a box with a radius around it? A round
/// shape against an upright box is its centre against the box grown by the round's half segment; two round shapes are
/// a centre against a vertical segment (a box with no width). That distance is piecewise quadratic along the motion,
/// so first touches and closest approaches are solved exactly. Tilted boxes and box pairs fall back to sampling.</summary>
internal static class Geometry
{
    /// <summary>A ray that starts this close to a surface counts as starting on it.</summary>
    public const float SurfaceTolerance = 1e-4f;

    private const int MaxSamples = 32;

    // ---- Rays ----------------------------------------------------------------------------------------------------

    /// <summary>The nearest hit of a ray (unit direction) on a shape. A shape that holds the origin, or whose surface
    /// the ray starts on and leaves, is not hit.</summary>
    public static bool Raycast(in Shape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float enter, exit;
        var axis = -1;
        var sign = 0f;
        if (s.isBox)
        {
            if (!BoxSpan(s, origin, direction, out enter, out exit, out axis, out sign))
                return false;
        }
        else if (!RoundSpan(s, origin, direction, out enter, out exit))
            return false;
        if (exit <= SurfaceTolerance || enter < -SurfaceTolerance || enter > maxDistance)
            return false;
        distance = MathF.Max(enter, 0f);
        var point = origin + direction * distance;
        if (s.isBox)
        {
            if (axis < 0)
                return false;
            normal = sign * (axis == 0 ? s.axisX : axis == 1 ? s.axisY : s.axisZ);
        }
        else
            normal = (point - AxisPoint(s, point.Y)).Normalized();
        return true;
    }

    /// <summary>Where a line enters and leaves a box (slab test in the box's frame), and the face it enters by.</summary>
    private static bool BoxSpan(in Shape s, Vector3 origin, Vector3 direction, out float enter, out float exit, out int axis, out float sign)
    {
        var o = s.ToLocal(origin);
        var d = s.DirectionToLocal(direction);
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        axis = -1;
        sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var ei = s.extents[i];
            if (di == 0f)
            {
                // Parallel to these faces: inside the slab or a miss; grazing along a face is a miss.
                if (oi <= -ei || oi >= ei)
                    return false;
                continue;
            }
            var t1 = (-ei - oi) / di;
            var t2 = (ei - oi) / di;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            if (near > enter)
            {
                enter = near;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }
            if (far < exit)
                exit = far;
            if (enter > exit)
                return false;
        }
        return true;
    }

    /// <summary>Where a line enters and leaves a round shape: the union of its cylinder and its two end spheres.</summary>
    private static bool RoundSpan(in Shape s, Vector3 origin, Vector3 direction, out float enter, out float exit)
    {
        enter = float.PositiveInfinity;
        exit = float.NegativeInfinity;
        var r2 = s.radius * s.radius;
        if (s.half > 0f)
        {
            var ox = origin.X - s.center.X;
            var oz = origin.Z - s.center.Z;
            var a = direction.X * direction.X + direction.Z * direction.Z;
            var c = ox * ox + oz * oz - r2;
            float c0, c1;
            if (a < 1e-12f)
            {
                c0 = c <= 0f ? float.NegativeInfinity : float.PositiveInfinity;
                c1 = c <= 0f ? float.PositiveInfinity : float.NegativeInfinity;
            }
            else
            {
                var b = ox * direction.X + oz * direction.Z;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var root = MathF.Sqrt(disc);
                    c0 = (-b - root) / a;
                    c1 = (-b + root) / a;
                }
                else
                {
                    c0 = float.PositiveInfinity;
                    c1 = float.NegativeInfinity;
                }
            }
            // Clip the cylinder's span to the height of the segment.
            var lo = s.center.Y - s.half;
            var hi = s.center.Y + s.half;
            if (direction.Y == 0f)
            {
                if (origin.Y < lo || origin.Y > hi)
                    c1 = float.NegativeInfinity;
            }
            else
            {
                var y0 = (lo - origin.Y) / direction.Y;
                var y1 = (hi - origin.Y) / direction.Y;
                c0 = MathF.Max(c0, MathF.Min(y0, y1));
                c1 = MathF.Min(c1, MathF.Max(y0, y1));
            }
            if (c0 <= c1)
            {
                enter = c0;
                exit = c1;
            }
        }
        SphereSpan(s.center - new Vector3(0f, s.half, 0f), r2, origin, direction, ref enter, ref exit);
        if (s.half > 0f)
            SphereSpan(s.center + new Vector3(0f, s.half, 0f), r2, origin, direction, ref enter, ref exit);
        return enter <= exit;
    }

    private static void SphereSpan(Vector3 center, float r2, Vector3 origin, Vector3 direction, ref float enter, ref float exit)
    {
        var o = origin - center;
        var b = Vector3.Dot(o, direction);
        var c = o.LengthSquared() - r2;
        var disc = b * b - c;
        if (disc < 0f)
            return;
        var root = MathF.Sqrt(disc);
        enter = MathF.Min(enter, -b - root);
        exit = MathF.Max(exit, -b + root);
    }

    /// <summary>The point of a round shape's segment at the given height (clamped to the segment).</summary>
    private static Vector3 AxisPoint(in Shape s, float y) =>
        new(s.center.X, Math.Clamp(y, s.center.Y - s.half, s.center.Y + s.half), s.center.Z);

    // ---- Overlaps ------------------------------------------------------------------------------------------------

    /// <summary>Whether two shapes overlap, or come within the margin of each other.</summary>
    public static bool Overlaps(in Shape a, in Shape b, float margin)
    {
        if (!a.bounds.Expanded(margin).Intersects(b.bounds))
            return false;
        if (a.isBox && b.isBox)
            return BoxesOverlap(a, b, margin);
        if (!a.isBox && !b.isBox)
        {
            Reduce(a, b, out var p, out var e, out var r);
            return DistanceSq(p, e) < Square(r + margin);
        }
        ref readonly var box = ref a.isBox ? ref a : ref b;
        ref readonly var round = ref a.isBox ? ref b : ref a;
        return RoundBoxOverlap(round, box, margin);
    }

    /// <summary>Whether a sphere overlaps a shape (for sphere queries).</summary>
    public static bool SphereOverlaps(in Shape s, Vector3 center, float radius)
    {
        var sphere = Shape.Round(center, radius, 0f);
        return Overlaps(sphere, s, 0f);
    }

    private static bool RoundBoxOverlap(in Shape round, in Shape box, float margin)
    {
        var r = round.radius + margin;
        if (box.upright)
        {
            var p = box.ToLocal(round.center);
            return DistanceSq(p, box.extents + new Vector3(0f, round.half, 0f)) < r * r;
        }
        // A tilted box: the distance from the round's segment, found along the segment.
        var start = box.ToLocal(round.center - new Vector3(0f, round.half, 0f));
        var along = box.DirectionToLocal(new Vector3(0f, 2f * round.half, 0f));
        return MinDistanceSq(start, along, box.extents, out _) < r * r;
    }

    /// <summary>Separating-axis test of two boxes, all fifteen axes.</summary>
    private static bool BoxesOverlap(in Shape a, in Shape b, float margin)
    {
        Span<float> rot = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        const float parallel = 1e-6f;
        for (var i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            for (var j = 0; j < 3; j++)
            {
                rot[i * 3 + j] = Vector3.Dot(ai, Axis(b, j));
                abs[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + parallel;
            }
        }
        var tw = b.center - a.center;
        var t = new Vector3(Vector3.Dot(tw, a.axisX), Vector3.Dot(tw, a.axisY), Vector3.Dot(tw, a.axisZ));
        var ea = a.extents;
        var eb = b.extents;
        for (var i = 0; i < 3; i++)
        {
            var rb = eb.X * abs[i * 3] + eb.Y * abs[i * 3 + 1] + eb.Z * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb + margin)
                return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * abs[j] + ea.Y * abs[3 + j] + ea.Z * abs[6 + j];
            var tj = t.X * rot[j] + t.Y * rot[3 + j] + t.Z * rot[6 + j];
            if (MathF.Abs(tj) > ra + eb[j] + margin)
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                var rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                var dist = MathF.Abs(t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j]);
                if (dist > ra + rb + margin)
                    return false;
            }
        }
        return true;
    }

    private static Vector3 Axis(in Shape s, int i) => i == 0 ? s.axisX : i == 1 ? s.axisY : s.axisZ;

    // ---- Sweeps --------------------------------------------------------------------------------------------------

    /// <summary>Whether shape a, starting where it is and moving by the offset, touches b (held still) on the way;
    /// the time of first touch is 0..1 along the move.</summary>
    public static bool Sweep(in Shape a, Vector3 move, in Shape b, float margin, out float time)
    {
        time = 0f;
        var swept = a.bounds.Union(a.Moved(move).bounds).Expanded(margin);
        if (!swept.Intersects(b.bounds))
            return false;
        if (CanReduce(a, b))
        {
            var flip = a.isBox;
            Reduce(a, b, out var p, out var e, out var r);
            var d = LocalMove(a, b, flip ? -move : move);
            return FirstTime(p, d, e, Square(r + margin), out time);
        }
        return SampledSweep(a, move, b, margin, out time);
    }

    /// <summary>For a body moving into a solid: the first time it would press into b, and the surface normal there
    /// (from b towards a). Touching at the start only blocks a move that goes into b, so bodies slide along walls.</summary>
    public static bool Block(in Shape a, Vector3 move, in Shape b, out float time, out Vector3 normal)
    {
        normal = default;
        if (Separation(a, b, ContactOffsetForBlocks, out var n0, out _, out _))
        {
            time = 0f;
            normal = n0;
            return Vector3.Dot(move, n0) < 0f;
        }
        if (!Sweep(a, move, b, 0f, out time))
            return false;
        Separation(a.Moved(move * time), b, ContactOffsetForBlocks, out normal, out _, out _);
        return true;
    }

    // A body stopped at its first touch sits exactly on the surface; a little slack finds the surface's normal there.
    private const float ContactOffsetForBlocks = 1e-3f;

    private static bool SampledSweep(in Shape a, Vector3 move, in Shape b, float margin, out float time)
    {
        var step = MathF.Max(0.5f * MathF.Min(a.thinness, b.thinness), 0.01f);
        var n = Math.Clamp((int)MathF.Ceiling(move.Length() / step), 1, MaxSamples);
        for (var i = 0; i <= n; i++)
        {
            time = (float)i / n;
            if (Overlaps(a.Moved(move * time), b, margin))
                return true;
        }
        time = 0f;
        return false;
    }

    // ---- Separation ----------------------------------------------------------------------------------------------

    /// <summary>How to push a out of b along the ground plane: the normal (from b towards a), the depth (negative
    /// while they are apart but within the margin) and a point where they meet. False when farther apart than the margin.</summary>
    public static bool Separation(in Shape a, in Shape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0f;
        point = default;
        if (!a.bounds.Expanded(margin).Intersects(b.bounds))
            return false;
        if (a.isBox && b.isBox)
            return BoxSeparation(a, b, margin, out normal, out depth, out point);
        if (a.isBox)
        {
            if (!Separation(b, a, margin, out normal, out depth, out point))
                return false;
            normal = -normal;
            return true;
        }
        // a is round.
        if (b.isBox && !b.upright)
        {
            // Tilted boxes push as their upright bounds would.
            var flat = Shape.Box(b.bounds.center, Quaternion.Identity, b.bounds.extents);
            return Separation(a, flat, margin, out normal, out depth, out point);
        }
        Reduce(a, b, out var p, out var e, out var r);
        var reach = r + margin;
        var gap = MathF.Max(0f, MathF.Abs(p.Y) - e.Y);
        if (gap >= reach)
            return false;
        // The reach of a round shape at the height where it meets b: its radius shrinks towards its top and bottom.
        var flatReach = MathF.Sqrt(reach * reach - gap * gap);
        var flatRadius = MathF.Sqrt(MathF.Max(r * r - gap * gap, 0f));
        var qx = Math.Clamp(p.X, -e.X, e.X);
        var qz = Math.Clamp(p.Z, -e.Z, e.Z);
        var dx = p.X - qx;
        var dz = p.Z - qz;
        var dist = MathF.Sqrt(dx * dx + dz * dz);
        Vector3 local;
        if (dist > 1e-6f)
        {
            if (dist >= flatReach)
                return false;
            local = new Vector3(dx / dist, 0f, dz / dist);
            depth = flatRadius - dist;
        }
        else
        {
            // The centre is inside the footprint: leave by the nearest side.
            var px = e.X - MathF.Abs(p.X);
            var pz = e.Z - MathF.Abs(p.Z);
            if (px <= pz)
            {
                local = new Vector3(p.X < 0f ? -1f : 1f, 0f, 0f);
                depth = px + flatRadius;
            }
            else
            {
                local = new Vector3(0f, 0f, p.Z < 0f ? -1f : 1f);
                depth = pz + flatRadius;
            }
        }
        if (b.isBox)
        {
            normal = b.DirectionToWorld(local);
            var boxPoint = new Vector3(qx, Math.Clamp(p.Y, -b.extents.Y, b.extents.Y), qz);
            point = b.ToWorld(boxPoint);
        }
        else
        {
            normal = local;
            point = AxisPoint(b, a.center.Y) + local * b.radius;
        }
        return true;
    }

    /// <summary>Two boxes pushed apart along the best of their flat face directions.</summary>
    private static bool BoxSeparation(in Shape a, in Shape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0f;
        point = default;
        if (!BoxesOverlap(a, b, margin))
            return false;
        var between = b.center - a.center;
        var best = float.PositiveInfinity;
        for (var k = 0; k < 4; k++)
        {
            ref readonly var s = ref k < 2 ? ref a : ref b;
            var n = s.upright ? (k % 2 == 0 ? s.axisX : s.axisZ) : (k % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ);
            var overlap = Reach(a, n) + Reach(b, n) - MathF.Abs(Vector3.Dot(between, n));
            if (overlap < best)
            {
                best = overlap;
                normal = Vector3.Dot(between, n) > 0f ? -n : n;
            }
        }
        depth = best;
        point = (a.center + b.center) * 0.5f;
        return true;
    }

    private static float Reach(in Shape box, Vector3 n) =>
        box.extents.X * MathF.Abs(Vector3.Dot(box.axisX, n)) +
        box.extents.Y * MathF.Abs(Vector3.Dot(box.axisY, n)) +
        box.extents.Z * MathF.Abs(Vector3.Dot(box.axisZ, n));

    // ---- A moving point against a box ----------------------------------------------------------------------------

    /// <summary>Pairs whose test is a point against a box: two round shapes, or a round shape and an upright box.</summary>
    private static bool CanReduce(in Shape a, in Shape b) =>
        !(a.isBox && b.isBox) && (!a.isBox || a.upright) && (!b.isBox || b.upright);

    /// <summary>Puts the round shape's centre in the frame of the other shape, with the extents and radius that make
    /// the pair's overlap "the point lies within the radius of the box".</summary>
    private static void Reduce(in Shape a, in Shape b, out Vector3 point, out Vector3 extents, out float radius)
    {
        if (!a.isBox && !b.isBox)
        {
            point = a.center - b.center;
            extents = new Vector3(0f, a.half + b.half, 0f);
            radius = a.radius + b.radius;
            return;
        }
        ref readonly var box = ref a.isBox ? ref a : ref b;
        ref readonly var round = ref a.isBox ? ref b : ref a;
        point = box.ToLocal(round.center);
        extents = box.extents + new Vector3(0f, round.half, 0f);
        radius = round.radius;
    }

    private static Vector3 LocalMove(in Shape a, in Shape b, Vector3 move)
    {
        if (a.isBox)
            return a.DirectionToLocal(move);
        return b.isBox ? b.DirectionToLocal(move) : move;
    }

    /// <summary>Squared distance from a point to a box centred at the origin.</summary>
    private static float DistanceSq(Vector3 p, Vector3 e)
    {
        var dx = MathF.Max(MathF.Abs(p.X) - e.X, 0f);
        var dy = MathF.Max(MathF.Abs(p.Y) - e.Y, 0f);
        var dz = MathF.Max(MathF.Abs(p.Z) - e.Z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>The first time in 0..1 at which the point p + t d comes within sqrt(r2) of the box.</summary>
    public static bool FirstTime(Vector3 p, Vector3 d, Vector3 e, float r2, out float time)
    {
        Span<double> cuts = stackalloc double[8];
        var n = Cuts(p, d, e, cuts);
        for (var k = 0; k + 1 < n; k++)
        {
            var a = cuts[k];
            var b = cuts[k + 1];
            Piece(p, d, e, (a + b) * 0.5, out var qa, out var qb, out var qc);
            qc -= r2;
            if (qa * a * a + qb * a + qc <= 0.0)
            {
                time = (float)a;
                return true;
            }
            double root;
            if (qa == 0.0)
            {
                if (qb >= 0.0)
                    continue;
                root = -qc / qb;
            }
            else
            {
                var disc = qb * qb - 4.0 * qa * qc;
                if (disc < 0.0)
                    continue;
                // Both roots in the form that does not cancel; the first crossing is the smaller.
                var sq = Math.Sqrt(disc);
                var q = -0.5 * (qb + (qb < 0.0 ? -sq : sq));
                var r1 = q / qa;
                root = q != 0.0 ? Math.Min(r1, qc / q) : r1;
            }
            if (root >= a && root <= b)
            {
                time = (float)root;
                return true;
            }
        }
        time = 0f;
        return false;
    }

    /// <summary>The closest squared distance from the segment p + t d (t in 0..1) to the box, and where it is.</summary>
    public static float MinDistanceSq(Vector3 p, Vector3 d, Vector3 e, out float time)
    {
        Span<double> cuts = stackalloc double[8];
        var n = Cuts(p, d, e, cuts);
        var best = double.PositiveInfinity;
        time = 0f;
        for (var k = 0; k + 1 < n; k++)
        {
            var a = cuts[k];
            var b = cuts[k + 1];
            Piece(p, d, e, (a + b) * 0.5, out var qa, out var qb, out var qc);
            var t = qa > 0.0 ? Math.Clamp(-qb / (2.0 * qa), a, b) : qb > 0.0 ? a : b;
            var v = qa * t * t + qb * t + qc;
            if (v < best)
            {
                best = v;
                time = (float)t;
            }
        }
        return (float)Math.Max(best, 0.0);
    }

    /// <summary>0, 1 and the times between at which the moving point crosses a face plane of the box, sorted.</summary>
    private static int Cuts(Vector3 p, Vector3 d, Vector3 e, Span<double> cuts)
    {
        var n = 0;
        cuts[n++] = 0.0;
        for (var i = 0; i < 3; i++)
        {
            double di = d[i];
            if (di == 0.0)
                continue;
            for (var side = -1; side <= 1; side += 2)
            {
                var t = (side * (double)e[i] - p[i]) / di;
                if (t > 0.0 && t < 1.0)
                    cuts[n++] = t;
            }
        }
        cuts[n++] = 1.0;
        for (var i = 1; i < n; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            while (j >= 0 && cuts[j] > v)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }
            cuts[j + 1] = v;
        }
        return n;
    }

    /// <summary>The squared distance to the box as a quadratic in t, valid around the time m.</summary>
    private static void Piece(Vector3 p, Vector3 d, Vector3 e, double m, out double a, out double b, out double c)
    {
        a = b = c = 0.0;
        for (var i = 0; i < 3; i++)
        {
            double pi = p[i], di = d[i], ei = e[i];
            var at = pi + m * di;
            double off;
            if (at > ei)
                off = pi - ei;
            else if (at < -ei)
                off = pi + ei;
            else
                continue;
            a += di * di;
            b += 2.0 * di * off;
            c += off * off;
        }
    }

    private static float Square(float v) => v * v;
}
