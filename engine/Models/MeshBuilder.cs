using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Models;

/// <summary>Builds a <see cref="Mesh"/> out of coloured primitives, each placed by its own transform.</summary>
/// <remarks>
/// Every primitive is closed (it has no holes and every edge is shared by two triangles) except the flat disc and quad,
/// which face +y. Winding follows <see cref="Mesh"/>: Cross(b - a, c - a) points outward. A mirroring placement keeps it
/// so. Detail is the number of segments around a primitive; the triangle count grows with its square.
/// </remarks>
public sealed class MeshBuilder
{
    public const int DefaultDetail = 12;
    public const int MinDetail = 3;
    public const int MaxDetail = 96;

    private const float Epsilon = 1e-6f;
    private const float PoleTolerance = 1e-5f;
    // A cone's rounded tip may eat at most this share of its height, so a side always remains.
    private const float MaxTipShare = 0.8f;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<uint> colors = [];
    private readonly List<int> indices = [];
    private readonly List<ProfilePoint> profile = [];

    /// <summary>Adds a model shape; a shape without a detail of its own takes the given one. A segment length above zero
    /// builds a coarser copy, its segments no longer than that where fewer than the shape's own will do.</summary>
    public MeshBuilder Add(Shape shape, int defaultDetail = DefaultDetail, float segmentLength = 0f)
    {
        var detail = shape.SegmentsAt(defaultDetail, segmentLength);
        var paint = shape.Paint;
        var place = shape.Placement;
        return shape.kind switch
        {
            ShapeKind.Ellipsoid => Ellipsoid(shape.size, detail, paint, place),
            ShapeKind.Capsule => Capsule(shape.size, detail, paint, place),
            ShapeKind.Cone => Cone(shape.size, shape.round, detail, paint, place),
            ShapeKind.Cylinder => Cylinder(shape.size, detail, paint, place),
            ShapeKind.Box => Box(shape.size, shape.round, detail, paint, place),
            ShapeKind.Torus => Torus(shape.size, detail, paint, place),
            ShapeKind.Disc => Disc(shape.size, detail, paint, place),
            ShapeKind.Quad => Quad(shape.size, paint, place),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape.kind, "unknown shape kind"),
        };
    }

    /// <summary>An ellipsoid whose diameters are the size; a sphere when they are equal.</summary>
    public MeshBuilder Ellipsoid(Vector3 size, int detail, ShapePaint paint, Matrix4x4 place)
    {
        var segments = Segments(detail);
        var rings = Math.Max(2, segments / 2);
        var start = Begin();
        profile.Clear();
        AddArc(Vector2.Zero, 0.5f, 90f, -90f, rings);
        Revolve(segments, closed: false);
        return End(start, paint, Matrix4x4.CreateScale(size) * place);
    }

    /// <summary>A capsule standing along y: round ends of the width's radius joined by a straight side.</summary>
    public MeshBuilder Capsule(Vector3 size, int detail, ShapePaint paint, Matrix4x4 place)
    {
        var segments = Segments(detail);
        var capRings = Math.Max(1, segments / 4);
        var radius = size.X * 0.5f;
        var side = MathF.Max(0f, size.Y * 0.5f - radius);
        var start = Begin();
        profile.Clear();
        AddArc(new Vector2(0, side), radius, 90f, 0f, capRings);
        AddArc(new Vector2(0, -side), radius, 0f, -90f, capRings);
        Revolve(segments, closed: false);
        // Shorter than wide, it is a squashed ball.
        var squash = size.Y < size.X ? size.Y / size.X : 1f;
        return End(start, paint, Matrix4x4.CreateScale(1f, squash, size.Z / size.X) * place);
    }

    /// <summary>A cone on a flat base, its tip up; a tip radius above zero rounds the tip off.</summary>
    public MeshBuilder Cone(Vector3 size, float tipRadius, int detail, ShapePaint paint, Matrix4x4 place)
    {
        var segments = Segments(detail);
        var radius = size.X * 0.5f;
        var height = size.Y;
        var top = height * 0.5f;
        var slant = new Vector2(height, radius) / MathF.Sqrt(height * height + radius * radius);
        var start = Begin();
        profile.Clear();
        // slant is the side's normal; its y is the sine of the half angle at the apex.
        var tip = MathF.Min(tipRadius, MaxTipShare * height * slant.Y);
        if (tip > Epsilon)
        {
            var centre = top - tip / slant.Y;
            AddArc(new Vector2(0, centre), tip, 90f, MathF.Atan2(slant.Y, slant.X) * Angles.Rad2Deg, Math.Max(1, segments / 4));
        }
        else
        {
            profile.Add(new ProfilePoint(0, top, slant));
        }
        profile.Add(new ProfilePoint(radius, -top, slant));
        AddBase(radius, -top);
        Revolve(segments, closed: false);
        return End(start, paint, Matrix4x4.CreateScale(1f, 1f, size.Z / size.X) * place);
    }

    /// <summary>A cylinder standing along y with flat ends.</summary>
    public MeshBuilder Cylinder(Vector3 size, int detail, ShapePaint paint, Matrix4x4 place)
    {
        var start = Begin();
        profile.Clear();
        profile.Add(new ProfilePoint(0, 0.5f, Vector2.UnitY));
        profile.Add(new ProfilePoint(0.5f, 0.5f, Vector2.UnitY));
        profile.Add(new ProfilePoint(0.5f, 0.5f, Vector2.UnitX));
        profile.Add(new ProfilePoint(0.5f, -0.5f, Vector2.UnitX));
        AddBase(0.5f, -0.5f);
        Revolve(Segments(detail), closed: false);
        return End(start, paint, Matrix4x4.CreateScale(size) * place);
    }

    /// <summary>A box whose edges and corners are rounded by the radius (0 for sharp).</summary>
    public MeshBuilder Box(Vector3 size, float radius, int detail, ShapePaint paint, Matrix4x4 place)
    {
        var half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= Epsilon)
            radius = 0f;
        // Each face rounds its half of an edge, 45 degrees, in this many steps.
        var steps = radius > 0f ? Math.Max(1, (Segments(detail) + 4) / 8) : 0;
        var inner = half - new Vector3(radius);
        Span<float> cu = stackalloc float[2 * steps + 2];
        Span<float> cv = stackalloc float[2 * steps + 2];
        var start = Begin();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = 1; sign >= -1; sign -= 2)
            {
                var n = Axis(axis) * sign;
                var ua = (axis + 1) % 3;
                var va = (axis + 2) % 3;
                // Cross(u, v) must equal the face's normal for the grid's triangles to face out.
                if (sign < 0)
                    (ua, va) = (va, ua);
                var nu = BoxCoordinates(inner[ua], radius, steps, cu);
                var nv = BoxCoordinates(inner[va], radius, steps, cv);
                var first = positions.Count;
                for (var i = 0; i < nu; i++)
                {
                    for (var j = 0; j < nv; j++)
                    {
                        var p = n * half[axis] + Axis(ua) * cu[i] + Axis(va) * cv[j];
                        var core = Vector3.Clamp(p, -inner, inner);
                        var d = p - core;
                        var normal = d.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(d) : n;
                        AddVertex(core + normal * radius, normal);
                    }
                }
                for (var i = 0; i + 1 < nu; i++)
                {
                    for (var j = 0; j + 1 < nv; j++)
                    {
                        var a = first + i * nv + j;
                        AddQuad(a, a + nv, a + 1, a + nv + 1);
                    }
                }
            }
        }
        return End(start, paint, place);
    }

    /// <summary>A ring lying flat around y: the outer diameter across x and z, the tube's thickness along y.</summary>
    public MeshBuilder Torus(Vector3 size, int detail, ShapePaint paint, Matrix4x4 place)
    {
        var segments = Segments(detail);
        var sides = Math.Max(MinDetail, segments / 2);
        var tube = size.Y * 0.5f;
        var start = Begin();
        profile.Clear();
        // Clockwise in the (radius, height) plane from the top, so the closed profile's normals face away from the tube's core.
        AddArc(new Vector2(size.X * 0.5f - tube, 0), tube, 90f, 90f - 360f * (sides - 1) / sides, sides - 1);
        Revolve(segments, closed: true);
        return End(start, paint, Matrix4x4.CreateScale(1f, 1f, size.Z / size.X) * place);
    }

    /// <summary>A flat round disc facing +y, for shadows and marks on the floor.</summary>
    public MeshBuilder Disc(Vector3 size, int detail, ShapePaint paint, Matrix4x4 place)
    {
        var start = Begin();
        profile.Clear();
        profile.Add(new ProfilePoint(0, 0, Vector2.UnitY));
        profile.Add(new ProfilePoint(0.5f, 0, Vector2.UnitY));
        Revolve(Segments(detail), closed: false);
        return End(start, paint, Matrix4x4.CreateScale(size.X, 1f, size.Z) * place);
    }

    /// <summary>A flat rectangle facing +y, for shadows and decals.</summary>
    public MeshBuilder Quad(Vector3 size, ShapePaint paint, Matrix4x4 place)
    {
        var start = Begin();
        var a = AddVertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY);
        AddVertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
        AddVertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY);
        AddVertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY);
        AddQuad(a, a + 1, a + 2, a + 3);
        return End(start, paint, Matrix4x4.CreateScale(size.X, 1f, size.Z) * place);
    }

    /// <summary>The mesh of everything added so far; more may be added after.</summary>
    public Mesh Build() => new([.. positions], [.. normals], [.. colors], [.. indices]);

    private static int Segments(int detail) => Math.Clamp(detail, MinDetail, MaxDetail);

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Grid lines along one side of a box face: the rounded band at each end spaced by equal angles, the flat
    /// middle as one span.</summary>
    private static int BoxCoordinates(float inner, float radius, int steps, Span<float> into)
    {
        var count = 0;
        for (var m = steps; m >= 1; m--)
            into[count++] = -inner - radius * MathF.Tan(MathF.PI * 0.25f * m / steps);
        into[count++] = -inner;
        if (inner > Epsilon)
            into[count++] = inner;
        for (var m = 1; m <= steps; m++)
            into[count++] = inner + radius * MathF.Tan(MathF.PI * 0.25f * m / steps);
        return count;
    }

    private (int Vertex, int Index) Begin() => (positions.Count, indices.Count);

    /// <summary>Moves the primitive just added into place and paints it.</summary>
    private MeshBuilder End((int Vertex, int Index) start, ShapePaint paint, Matrix4x4 place)
    {
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = start.Vertex; i < positions.Count; i++)
        {
            var p = Vector3.Transform(positions[i], place);
            positions[i] = p;
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        for (var i = start.Vertex; i < positions.Count; i++)
            colors.Add(paint.At(high > low ? (positions[i].Y - low) / (high - low) : 1f).ToRgba32());
        // A mirror turns the winding inside out; swapping two corners turns it back.
        if (place.GetDeterminant() < 0)
        {
            for (var i = start.Index; i < indices.Count; i += 3)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
        return this;
    }

    private int AddVertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(normal);
        return positions.Count - 1;
    }

    private void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over a grid cell whose corners a, b, c, d go along u, then v, then both.</summary>
    private void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(b, d, c);
    }

    /// <summary>Profile points on a circle in the (radius, height) plane, from one angle to another (degrees, 0 pointing
    /// outward, 90 up), normals facing away from the centre.</summary>
    private void AddArc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * Angles.Deg2Rad;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var r = MathF.Max(0f, centre.X + radius * n.X);
            // A pole must sit exactly on the axis, or the revolved ends would leave a pinhole.
            if (centre.X == 0f && MathF.Abs(n.X) < PoleTolerance)
                r = 0f;
            profile.Add(new ProfilePoint(r, centre.Y + radius * n.Y, n));
        }
    }

    /// <summary>A flat bottom under a rim: the rim again with a downward normal (a crease), then the pole.</summary>
    private void AddBase(float radius, float height)
    {
        profile.Add(new ProfilePoint(radius, height, -Vector2.UnitY));
        profile.Add(new ProfilePoint(0, height, -Vector2.UnitY));
    }

    /// <summary>Turns the profile, which runs clockwise in the (radius, height) plane, around y. A point on the axis is
    /// a pole: where its normal lies along the axis (a round end, a flat cap) every segment shares its one vertex, and
    /// where it does not (a sharp tip) it gets a vertex a segment whose normal sits mid-segment. Two profile points in
    /// the same place make a crease and no band.</summary>
    private void Revolve(int segments, bool closed)
    {
        Span<int> firsts = stackalloc int[profile.Count];
        Span<bool> shared = stackalloc bool[profile.Count];
        var step = MathF.Tau / segments;
        for (var k = 0; k < profile.Count; k++)
        {
            var point = profile[k];
            var pole = point.Radius == 0f;
            firsts[k] = positions.Count;
            shared[k] = pole && MathF.Abs(point.Normal.X) < PoleTolerance;
            for (var j = 0; j < (shared[k] ? 1 : segments); j++)
            {
                // The yaw convention: angle a lies along (sin a, 0, cos a).
                var a = j * step;
                var na = pole ? a + step * 0.5f : a;
                var position = new Vector3(point.Radius * MathF.Sin(a), point.Height, point.Radius * MathF.Cos(a));
                var normal = new Vector3(point.Normal.X * MathF.Sin(na), point.Normal.Y, point.Normal.X * MathF.Cos(na));
                AddVertex(position, Vector3.Normalize(normal));
            }
        }
        var bands = closed ? profile.Count : profile.Count - 1;
        for (var k = 0; k < bands; k++)
        {
            var next = (k + 1) % profile.Count;
            var upper = profile[k];
            var lower = profile[next];
            if (upper.Radius == lower.Radius && upper.Height == lower.Height)
                continue;
            // A shared pole's one vertex stands for every segment's.
            var (a, aStep) = (firsts[k], shared[k] ? 0 : 1);
            var (b, bStep) = (firsts[next], shared[next] ? 0 : 1);
            for (var j = 0; j < segments; j++)
            {
                var j1 = (j + 1) % segments;
                if (upper.Radius == 0f)
                {
                    AddTriangle(a + j * aStep, b + j * bStep, b + j1 * bStep);
                    continue;
                }
                AddTriangle(a + j * aStep, b + j * bStep, a + j1 * aStep);
                if (lower.Radius != 0f)
                    AddTriangle(a + j1 * aStep, b + j * bStep, b + j1 * bStep);
            }
        }
    }

    /// <summary>A point of a surface of revolution: distance from the axis, height, and the outward normal in that plane.</summary>
    private readonly record struct ProfilePoint(float Radius, float Height, Vector2 Normal);
}

/// <summary>How a primitive is coloured: one colour, or a bottom colour blending up into the top over a share of its height.</summary>
public readonly record struct ShapePaint(Color Top, Color Bottom, float Lip)
{
    public static ShapePaint Solid(Color color) => new(color, Color.Clear, 1f);

    /// <summary>The colour at a height from 0 (lowest point) to 1 (highest).</summary>
    public Color At(float height)
    {
        if (Bottom.a <= 0f)
            return Top;
        return Color.Lerp(Bottom, Top, Lip > 0f ? height / Lip : 1f);
    }
}
