using System.Numerics;

namespace Stillshot.Engine.Physics;

/// <summary>A collider's shape in world space. Spheres and capsules are both "round": a vertical segment with a
/// radius (a sphere's segment has no length). Boxes keep their three world axes and half extents.</summary>
internal struct Shape
{
    // Rotated axes closer than this to a world axis are taken as that axis, so a quarter turn stays exact.
    private const float AxisSnap = 1e-6f;
    private const float UprightDot = 1f - 1e-5f;

    public bool isBox;
    public Vector3 center;

    /// <summary>Round: the radius, and half the length of the vertical segment between the two cap centres.</summary>
    public float radius, half;

    /// <summary>Box: unit world axes. For an upright box axisY is exactly world up and the others lie flat.</summary>
    public Vector3 axisX, axisY, axisZ;
    public Vector3 extents;

    /// <summary>A box turned only about the vertical (or by quarter turns): its faces are vertical or flat.</summary>
    public bool upright;

    public Bounds bounds;

    public static Shape Round(Vector3 center, float radius, float half)
    {
        var s = new Shape { center = center, radius = MathF.Max(radius, 0f), half = MathF.Max(half, 0f), upright = true };
        var e = new Vector3(s.radius, s.radius + s.half, s.radius);
        s.bounds = new Bounds(center - e, center + e);
        return s;
    }

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new Shape { isBox = true, center = center, upright = true };
        var e = Vector3.Abs(halfExtents);
        if (rotation == Quaternion.Identity)
        {
            s.axisX = Vector3.UnitX;
            s.axisY = Vector3.UnitY;
            s.axisZ = Vector3.UnitZ;
            s.extents = e;
        }
        else
        {
            var x = Snap(Vector3.Transform(Vector3.UnitX, rotation));
            var y = Snap(Vector3.Transform(Vector3.UnitY, rotation));
            var z = Snap(Vector3.Transform(Vector3.UnitZ, rotation));
            // Whichever local axis stands vertical becomes the box's up; the box is symmetric, so its sign is free.
            if (MathF.Abs(y.Y) >= UprightDot)
                s.SetUpright(x, z, e);
            else if (MathF.Abs(x.Y) >= UprightDot)
                s.SetUpright(y, z, new Vector3(e.Y, e.X, e.Z));
            else if (MathF.Abs(z.Y) >= UprightDot)
                s.SetUpright(x, y, new Vector3(e.X, e.Z, e.Y));
            else
            {
                s.upright = false;
                s.axisX = x;
                s.axisY = y;
                s.axisZ = z;
                s.extents = e;
            }
        }
        var w = new Vector3(
            MathF.Abs(s.axisX.X) * s.extents.X + MathF.Abs(s.axisY.X) * s.extents.Y + MathF.Abs(s.axisZ.X) * s.extents.Z,
            MathF.Abs(s.axisX.Y) * s.extents.X + MathF.Abs(s.axisY.Y) * s.extents.Y + MathF.Abs(s.axisZ.Y) * s.extents.Z,
            MathF.Abs(s.axisX.Z) * s.extents.X + MathF.Abs(s.axisY.Z) * s.extents.Y + MathF.Abs(s.axisZ.Z) * s.extents.Z);
        s.bounds = new Bounds(center - w, center + w);
        return s;
    }

    /// <summary>The smallest half size: how far the shape may move before a sampled sweep could skip past something.</summary>
    public readonly float thinness => isBox ? MathF.Min(extents.X, MathF.Min(extents.Y, extents.Z)) : radius;

    /// <summary>A world point in the box's frame.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    /// <summary>A world direction in the box's frame.</summary>
    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(Vector3.Dot(world, axisX), Vector3.Dot(world, axisY), Vector3.Dot(world, axisZ));

    public readonly Vector3 DirectionToWorld(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    public readonly Vector3 ToWorld(Vector3 local) => center + DirectionToWorld(local);

    /// <summary>The same shape moved by an offset.</summary>
    public readonly Shape Moved(Vector3 by)
    {
        var s = this;
        s.center += by;
        s.bounds = new Bounds(bounds.min + by, bounds.max + by);
        return s;
    }

    private void SetUpright(Vector3 flatA, Vector3 flatB, Vector3 e)
    {
        axisX = Flat(flatA);
        axisY = Vector3.UnitY;
        axisZ = Flat(flatB);
        extents = e;
    }

    private static Vector3 Flat(Vector3 v) => Snap(new Vector3(v.X, 0f, v.Z));

    private static Vector3 Snap(Vector3 v)
    {
        var s = new Vector3(
            MathF.Abs(v.X) < AxisSnap ? 0f : v.X,
            MathF.Abs(v.Y) < AxisSnap ? 0f : v.Y,
            MathF.Abs(v.Z) < AxisSnap ? 0f : v.Z);
        var len = s.Length();
        return len > 0f ? s / len : Vector3.UnitX;
    }
}
