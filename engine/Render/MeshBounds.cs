using System.Numerics;

namespace Stillshot.Engine.Render;

/// <summary>How far a placement stretches bounding spheres, for culling.</summary>
internal static class MeshBounds
{
    /// <summary>The length of the placement's longest axis: what a local radius is multiplied by once placed.</summary>
    public static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
