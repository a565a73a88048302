using Raylib_cs;

namespace Stillshot.Desktop.Rendering;

/// <summary>A frame's mesh vertices and indices on the graphics card, sent up once a frame and drawn batch by batch.</summary>
internal sealed unsafe class MeshBuffers : IDisposable
{
    // Attribute slots, matching the layout qualifiers of toon.vs.
    private const uint PositionSlot = 0, NormalSlot = 2, ColorSlot = 3;

    private readonly uint vao = Rlgl.LoadVertexArray();
    private uint vertices, indices;
    private int vertexCapacity, indexCapacity;

    /// <summary>Sends the frame's packed meshes up, growing the buffers when they no longer hold them.</summary>
    public void Upload(MeshBatches packed)
    {
        var from = packed.Vertices;
        var order = packed.Indices;
        if (order.Length == 0)
            return;
        Rlgl.EnableVertexArray(vao);
        if (from.Length > vertexCapacity)
        {
            if (vertices != 0)
                Rlgl.UnloadVertexBuffer(vertices);
            vertexCapacity = Math.Max(from.Length, vertexCapacity * 2);
            vertices = Rlgl.LoadVertexBuffer(null, vertexCapacity * sizeof(MeshVertex), true);
        }
        if (order.Length > indexCapacity)
        {
            if (indices != 0)
                Rlgl.UnloadVertexBuffer(indices);
            indexCapacity = Math.Max(order.Length, indexCapacity * 2);
            indices = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        }
        fixed (MeshVertex* v = from)
            Rlgl.UpdateVertexBuffer(vertices, v, from.Length * sizeof(MeshVertex), 0);
        fixed (ushort* i = order)
            Rlgl.UpdateVertexBufferElements(indices, i, order.Length * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws a run of the frame's indices, counted from a batch's first vertex, with whatever program is bound.</summary>
    public void Draw(int baseVertex, int firstIndex, int count)
    {
        if (count == 0)
            return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vertices);
        Rlgl.EnableVertexBufferElement(indices);
        // A batch's indices count from its first vertex, so the attributes start there.
        var stride = sizeof(MeshVertex);
        var offset = baseVertex * stride;
        Attribute(PositionSlot, 3, GlConstants.Float, false, stride, offset);
        Attribute(NormalSlot, 3, GlConstants.Float, false, stride, offset + 12);
        Attribute(ColorSlot, 4, GlConstants.UnsignedByte, true, stride, offset + 24);
        Rlgl.DrawVertexArrayElements(firstIndex, count, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        if (vertices != 0)
            Rlgl.UnloadVertexBuffer(vertices);
        if (indices != 0)
            Rlgl.UnloadVertexBuffer(indices);
    }

    private static void Attribute(uint slot, int components, int type, bool normalised, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(slot, components, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute(slot);
    }
}
