using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Stillshot.Engine.Models.Mesh;

namespace Stillshot.Desktop.Rendering;

/// <summary>The engine's meshes on the graphics card: each copied the first time it is drawn and kept by id until the
/// painter is disposed. A vertex carries its position, normal, colour and part.</summary>
internal sealed unsafe class MeshBuffers : IDisposable
{
    // Attribute slots, matching the layout qualifiers of toon.vs.
    private const uint PositionSlot = 0, NormalSlot = 2, ColorSlot = 3, PartSlot = 5;

    private readonly Dictionary<int, GpuMesh> copies = [];

    /// <summary>The mesh's copy, made now if it has none.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (copies.TryGetValue(mesh.Id, out var copy))
            return copy;
        copy = Upload(mesh);
        copies.Add(mesh.Id, copy);
        return copy;
    }

    public void Draw(in GpuMesh mesh, int instances)
    {
        Rlgl.EnableVertexArray(mesh.Vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, instances);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var copy in copies.Values)
        {
            Rlgl.UnloadVertexArray(copy.Vao);
            Rlgl.UnloadVertexBuffer(copy.Vertices);
            Rlgl.UnloadVertexBuffer(copy.Indices);
        }
        copies.Clear();
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        // The library's GL layer draws 16-bit indices.
        if (mesh.VertexCount > ushort.MaxValue + 1)
            throw new InvalidOperationException($"{mesh} has more vertices than one draw can index ({ushort.MaxValue + 1}).");
        var vertices = new MeshVertex[mesh.VertexCount];
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var parts = mesh.Parts;
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = new MeshVertex(positions[i], normals[i], colors[i], parts.Length > 0 ? parts[i] : 0f);
        var indices = new ushort[mesh.Indices.Length];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = (ushort)mesh.Indices[i];

        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ebo;
        fixed (MeshVertex* v = vertices)
            vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(MeshVertex), false);
        var stride = sizeof(MeshVertex);
        Attribute(PositionSlot, 3, GlConstants.Float, false, stride, 0);
        Attribute(NormalSlot, 3, GlConstants.Float, false, stride, 12);
        Attribute(ColorSlot, 4, GlConstants.UnsignedByte, true, stride, 24);
        Attribute(PartSlot, 1, GlConstants.Float, false, stride, 28);
        fixed (ushort* i = indices)
            ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return new GpuMesh(vao, vbo, ebo, indices.Length);
    }

    private static void Attribute(uint slot, int components, int type, bool normalised, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(slot, components, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute(slot);
    }

    // Colours keep red in the lowest byte on both sides, so the packed value copies as it is.
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, uint Color, float Part);
}

/// <summary>One mesh on the card: its vertex array, buffers and index count.</summary>
internal readonly record struct GpuMesh(uint Vao, uint Vertices, uint Indices, int IndexCount);
