using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>The few procedural shapes of the level world, built once per distinct request and shared by every
/// caller that asks for the same one: the flat plane of floors and block faces, and two ring sectors.</summary>
public static class MeshGenerator
{
    private const float FullCircle = 360f;

    private static readonly Dictionary<string, GeneratedMesh> meshStorage = [];

    /// <summary>A plane whose near edge lies on the ground along x, centred on the origin, and whose far edge lies
    /// height further along z and yOffset higher; its picture repeats every tiling units.</summary>
    public static GeneratedMesh createFlatPlane2D(float width, float height, float yOffset, float tiling_x, float tiling_y)
    {
        var key = Key("flat_plane_2d_", width, height, yOffset, tiling_x, tiling_y);
        if (meshStorage.TryGetValue(key, out var stored))
            return stored;
        var half = width / 2f;
        Vector3[] positions = [new(-half, 0f, 0f), new(-half, yOffset, height), new(half, yOffset, height), new(half, 0f, 0f)];
        Vector2[] uvs = [new(0f, 0f), new(0f, height / tiling_y), new(width / tiling_x, height / tiling_y), new(width / tiling_x, 0f)];
        return meshStorage[key] = new GeneratedMesh(positions, uvs, [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>A flat ring sector of size degrees from +z toward +x, in step segments.</summary>
    public static GeneratedMesh createDonutBlock2D(float size, float radius, float width, int step)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"donut_2d_{size}_{radius}_{width}_{step}");
        if (meshStorage.TryGetValue(key, out var stored))
            return stored;
        var positions = new Vector3[2 * (step + 1)];
        for (var i = 0; i <= step; i++)
        {
            var (inner, outer) = RingPoints(size, radius, width, step, i, 0f);
            positions[2 * i] = inner;
            positions[2 * i + 1] = outer;
        }
        var indices = new List<int>(6 * step);
        for (var i = 0; i < step; i++)
            indices.AddRange([2 * i, 2 * i + 1, 2 * i + 3, 2 * i + 3, 2 * i + 2, 2 * i]);
        return meshStorage[key] = new GeneratedMesh(positions, null, [.. indices]);
    }

    /// <summary>A solid ring sector of the given height; closed when it is a whole circle, capped at both ends
    /// otherwise. Each corner has its own vertex per face, so the edges stay sharp.</summary>
    public static GeneratedMesh createDonutBlock3D(float size, float radius, float width, float height, int step)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"donut_2d_{size}_{radius}_{width}_{height}_{step}");
        if (meshStorage.TryGetValue(key, out var stored))
            return stored;
        var open = size != FullCircle;
        var c = open ? 4 : 0;
        var positions = new List<Vector3>(8 * step + 16);
        if (open)
            AddCap(positions, size, radius, width, height, step, 0);
        for (var i = 0; i <= step; i++)
        {
            var (inner0, outer0) = RingPoints(size, radius, width, step, i, 0f);
            var (inner1, outer1) = RingPoints(size, radius, width, step, i, height);
            positions.AddRange([inner0, inner0, outer0, outer0, inner1, inner1, outer1, outer1]);
        }
        var e = c + 8 * (step + 1);
        if (open)
            AddCap(positions, size, radius, width, height, step, step);

        var indices = new List<int>(24 * step + 12);
        if (open)
            indices.AddRange([0, 1, 2, 2, 1, 3]);
        for (var k = 0; k < step; k++)
        {
            var b = c + 8 * k;
            indices.AddRange([b + 2, b, b + 8, b + 2, b + 8, b + 10]);
            indices.AddRange([b + 4, b + 6, b + 14, b + 12, b + 4, b + 14]);
            indices.AddRange([b + 5, b + 13, b + 9, b + 5, b + 9, b + 1]);
            indices.AddRange([b + 3, b + 15, b + 7, b + 3, b + 11, b + 15]);
        }
        if (open)
            indices.AddRange([e + 1, e, e + 2, e + 3, e + 1, e + 2]);
        return meshStorage[key] = new GeneratedMesh([.. positions], null, [.. indices]);
    }

    private static void AddCap(List<Vector3> positions, float size, float radius, float width, float height, int step, int ring)
    {
        var (inner0, outer0) = RingPoints(size, radius, width, step, ring, 0f);
        var (inner1, outer1) = RingPoints(size, radius, width, step, ring, height);
        positions.AddRange([inner0, outer0, inner1, outer1]);
    }

    private static (Vector3 inner, Vector3 outer) RingPoints(float size, float radius, float width, int step, int i, float y)
    {
        var a = size / step * i * Angles.Deg2Rad;
        var (sin, cos) = (MathF.Sin(a), MathF.Cos(a));
        return (new Vector3(sin * radius, y, cos * radius), new Vector3(sin * (radius + width), y, cos * (radius + width)));
    }

    private static string Key(string prefix, params float[] values) =>
        prefix + string.Join("_", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}

/// <summary>A plain triangle mesh: positions in the caller's local units, an optional picture coordinate per vertex,
/// index triples, and normals worked out from the triangles.</summary>
public sealed class GeneratedMesh
{
    public GeneratedMesh(Vector3[] positions, Vector2[]? uvs, int[] indices)
    {
        Positions = positions;
        Uvs = uvs;
        Indices = indices;
        Normals = new Vector3[positions.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            Normals[a] += face;
            Normals[b] += face;
            Normals[c] += face;
        }
        for (var i = 0; i < Normals.Length; i++)
            Normals[i] = Normals[i] == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(Normals[i]);
    }

    public Vector3[] Positions { get; }

    public Vector2[]? Uvs { get; }

    public int[] Indices { get; }

    public Vector3[] Normals { get; }
}
