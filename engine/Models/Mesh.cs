using System.Numerics;

namespace Stillshot.Engine.Models;

/// <summary>An immutable triangle mesh with smooth normals and vertex colours, ready to be copied to the graphics card.</summary>
/// <remarks>
/// Triangles wind clockwise seen from outside in the game's left-handed frame; put as arithmetic, Cross(b - a, c - a)
/// points out of the surface. Mirroring z into a right-handed frame turns them counter-clockwise, the usual front face there.
/// Colours are packed 8 bits a channel with red in the lowest byte, so in memory they read R, G, B, A.
/// </remarks>
public sealed class Mesh
{
    private static int lastId;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly uint[] colors;
    private readonly int[] indices;

    internal Mesh(Vector3[] positions, Vector3[] normals, uint[] colors, int[] indices)
    {
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        Id = Interlocked.Increment(ref lastId);
        if (positions.Length == 0)
            return;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Unique for the process's lifetime, so a renderer can key its copy of the mesh by it.</summary>
    public int Id { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>RGBA, 8 bits a channel, red in the lowest byte.</summary>
    public ReadOnlySpan<uint> Colors => colors;

    /// <summary>Three vertex indices a triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public override string ToString() => $"Mesh #{Id} ({VertexCount} vertices, {TriangleCount} triangles)";
}
