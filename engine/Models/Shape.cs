using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Models;

/// <summary>One primitive of a model part: what it is, how big, where it sits in the part, its colours and detail.</summary>
public sealed class Shape
{
    /// <summary>The fewest segments a coarser copy gives a round primitive: four corners on its widest points.</summary>
    internal const int CoarsestSegments = 4;

    public ShapeKind kind;

    /// <summary>The primitive's box before it is turned: diameters across x and z, height along y. A torus takes its
    /// tube's thickness from y; discs and quads ignore y.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Where the primitive's centre sits in the part, relative to the part's pivot.</summary>
    public Vector3 offset;

    /// <summary>Euler degrees, applied z, then x, then y.</summary>
    public Vector3 rotation;

    /// <summary>The colour, or the top colour when <see cref="bottom"/> is given.</summary>
    public Color color = Color.White;

    /// <summary>The colour at the primitive's lowest point, blending up into <see cref="color"/>. Zero alpha means none.</summary>
    public Color bottom = Color.Clear;

    /// <summary>The share of the primitive's height (from the bottom) over which bottom blends into the colour.</summary>
    public float lip = 1f;

    /// <summary>Corner radius of a box, tip radius of a cone.</summary>
    public float round;

    /// <summary>Segments around the primitive; 0 takes the model's.</summary>
    public int detail;

    internal ShapePaint Paint => new(color, bottom, lip);

    /// <summary>The widest curve the primitive's segments go round, as a diameter in the part's units: what decides
    /// how many segments a given segment length takes. Zero for a primitive with no curve.</summary>
    internal float Span => kind switch
    {
        // An ellipsoid's rings go round its height too; a capsule's round ends are as wide as it is.
        ShapeKind.Ellipsoid => MathF.Max(size.X, MathF.Max(size.Y, size.Z)),
        ShapeKind.Capsule or ShapeKind.Cone or ShapeKind.Cylinder or ShapeKind.Torus or ShapeKind.Disc => MathF.Max(size.X, size.Z),
        ShapeKind.Box => 2f * round,
        _ => 0f,
    };

    /// <summary>Segments round the primitive: its own detail (or the given one), or fewer where that many would keep
    /// every segment shorter than <paramref name="segmentLength"/>; zero keeps the detail whole.</summary>
    /// <remarks>A coarser count stays a multiple of four, so that a segment's corners still lie on the primitive's
    /// widest points and its box is the same at every detail.</remarks>
    internal int SegmentsAt(int defaultDetail, float segmentLength)
    {
        var own = Math.Clamp(detail > 0 ? detail : defaultDetail, MeshBuilder.MinDetail, MeshBuilder.MaxDetail);
        if (segmentLength <= 0f || Span <= 0f)
            return own;
        var needed = MathF.Ceiling(MathF.PI * Span / segmentLength);
        return needed >= own ? own : Math.Min(own, Math.Max(CoarsestSegments, ((int)needed + 3) / 4 * 4));
    }

    /// <summary>The segment length from which a coarser copy has fewer segments than this shape's own; infinity when
    /// it never has.</summary>
    internal float CoarserFrom(int defaultDetail)
    {
        var own = SegmentsAt(defaultDetail, 0f);
        // The most segments a coarser copy can have: the multiple of four below the shape's own.
        var most = (own - 1) / 4 * 4;
        return most >= CoarsestSegments && Span > 0f ? MathF.PI * Span / most : float.PositiveInfinity;
    }

    /// <summary>The segment length from which the shape has as few segments as it ever gets; zero when it is there at
    /// its own detail already.</summary>
    internal float CoarsestFrom(int defaultDetail) =>
        SegmentsAt(defaultDetail, 0f) <= CoarsestSegments ? 0f : MathF.PI * Span / CoarsestSegments;

    /// <summary>The primitive's placement in its part.</summary>
    internal Matrix4x4 Placement => Matrix4x4.CreateFromQuaternion(Angles.Euler(rotation)) * Matrix4x4.CreateTranslation(offset);

    /// <summary>Why the shape cannot be built, or null.</summary>
    internal string? Problem()
    {
        var flat = kind is ShapeKind.Disc or ShapeKind.Quad;
        if (size.X <= 0 || size.Z <= 0 || (!flat && size.Y <= 0))
            return FormattableString.Invariant($"a {kind} needs a size above zero on every axis it uses, not {size}");
        if (kind == ShapeKind.Torus && size.Y >= size.X)
            return FormattableString.Invariant($"a Torus needs a thickness (size y {size.Y}) below its diameter (size x {size.X})");
        if (round < 0 || lip < 0 || detail < 0)
            return "round, lip and detail cannot be negative";
        return null;
    }
}

/// <summary>The primitives a model is made of.</summary>
public enum ShapeKind
{
    Ellipsoid,
    Capsule,
    Cone,
    Cylinder,
    Box,
    Torus,
    Disc,
    Quad,
}
