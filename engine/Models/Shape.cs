using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Models;

/// <summary>One primitive of a model part: what it is, how big, where it sits in the part, its colours and detail.</summary>
public sealed class Shape
{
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
