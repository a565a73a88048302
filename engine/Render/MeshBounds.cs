using System.Numerics;

namespace Stillshot.Engine.Render;

/// <summary>Bounding spheres of boxes under a placement, for culling.</summary>
internal static class MeshBounds
{
    /// <summary>The sphere around a local box once placed; the scale stretches the radius by its largest axis.</summary>
    public static bool Sphere(Vector3 min, Vector3 max, in Matrix4x4 placement, out Vector3 center, out float radius)
    {
        center = Vector3.Transform((min + max) * 0.5f, placement);
        radius = (max - min).Length() * 0.5f * LargestScale(placement);
        return true;
    }

    public static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
