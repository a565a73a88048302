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
    // Not a host slot on purpose: a renderer's copies outlive hosts, so an id must never come round again in a process.
    private static int lastId;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly uint[] colors;
    private readonly int[] indices;
    private readonly byte[] parts;

    internal Mesh(Vector3[] positions, Vector3[] normals, uint[] colors, int[] indices, byte[]? parts = null)
    {
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        this.parts = parts ?? [];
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

    /// <summary>For a whole model's mesh, each vertex's part index; empty otherwise.</summary>
    public ReadOnlySpan<byte> Parts => parts;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>The meshes in one, each vertex tagged with the index of the mesh it came from; null entries are skipped.</summary>
    internal static Mesh Combine(IReadOnlyList<Mesh?> meshes)
    {
        var vertices = 0;
        var triangles = 0;
        foreach (var mesh in meshes)
        {
            vertices += mesh?.VertexCount ?? 0;
            triangles += mesh?.TriangleCount ?? 0;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new uint[vertices];
        var parts = new byte[vertices];
        var indices = new int[triangles * 3];
        var v = 0;
        var t = 0;
        for (var m = 0; m < meshes.Count; m++)
        {
            var mesh = meshes[m];
            if (mesh == null)
                continue;
            mesh.positions.CopyTo(positions, v);
            mesh.normals.CopyTo(normals, v);
            mesh.colors.CopyTo(colors, v);
            parts.AsSpan(v, mesh.VertexCount).Fill(checked((byte)m));
            foreach (var i in mesh.indices)
                indices[t++] = v + i;
            v += mesh.VertexCount;
        }
        return new Mesh(positions, normals, colors, indices, parts);
    }

    public override string ToString() => $"Mesh #{Id} ({VertexCount} vertices, {TriangleCount} triangles)";
}
