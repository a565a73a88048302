using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stillshot.Engine.Render;

namespace Stillshot.Desktop.Rendering;

/// <summary>A frame's quads as one vertex buffer, written and sent to the card once, then drawn in runs that share a
/// texture, a blend and a clip.</summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    // One run indexes at most this many quads: four vertices each within 16-bit indices.
    private const int MaxQuadsPerDraw = 16384;

    // Attribute slots, matching the layout qualifiers of sprite.vs.
    private const uint PositionSlot = 0, TexCoordSlot = 1, ColorSlot = 3, FlashSlot = 4, ClipSlot = 6;

    private readonly uint vao;
    private readonly uint indices;
    private uint vertices;
    private int capacity;
    private QuadVertex[] staged = new QuadVertex[4096];
    private int written;

    public QuadBuffer()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var pattern = new ushort[MaxQuadsPerDraw * 6];
        for (var q = 0; q < MaxQuadsPerDraw; q++)
        {
            var v = (ushort)(q * 4);
            pattern[q * 6 + 0] = v;
            pattern[q * 6 + 1] = (ushort)(v + 1);
            pattern[q * 6 + 2] = (ushort)(v + 2);
            pattern[q * 6 + 3] = v;
            pattern[q * 6 + 4] = (ushort)(v + 2);
            pattern[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = pattern)
            indices = Rlgl.LoadVertexBufferElement(p, pattern.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Writes every quad of the list, to be sent up by <see cref="Upload"/>.</summary>
    public void Write(DrawList list)
    {
        var quads = list.Quads;
        written = quads.Length * 4;
        if (staged.Length < written)
            staged = new QuadVertex[Math.Max(written, staged.Length * 2)];
        for (var i = 0; i < quads.Length; i++)
            Write(list, quads[i], staged.AsSpan(i * 4, 4));
    }

    /// <summary>Sends the written quads to the card.</summary>
    public void Upload()
    {
        var needed = written;
        if (needed == 0)
            return;
        Rlgl.EnableVertexArray(vao);
        if (needed > capacity)
        {
            if (vertices != 0)
                Rlgl.UnloadVertexBuffer(vertices);
            capacity = Math.Max(needed, capacity * 2);
            vertices = Rlgl.LoadVertexBuffer(null, capacity * sizeof(QuadVertex), true);
        }
        fixed (QuadVertex* v = staged)
            Rlgl.UpdateVertexBuffer(vertices, v, needed * sizeof(QuadVertex), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws a run of quads, by their index in the list, with whatever program and texture are bound.</summary>
    public void Draw(int firstQuad, int count)
    {
        if (count <= 0)
            return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vertices);
        Rlgl.EnableVertexBufferElement(indices);
        while (count > 0)
        {
            var run = Math.Min(count, MaxQuadsPerDraw);
            Point(firstQuad * 4 * sizeof(QuadVertex));
            Rlgl.DrawVertexArrayElements(0, run * 6, null);
            firstQuad += run;
            count -= run;
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(indices);
        if (vertices != 0)
            Rlgl.UnloadVertexBuffer(vertices);
    }

    // Every run starts its indices at 0, so the attributes are pointed at the run's first vertex.
    private static void Point(int offset)
    {
        var stride = sizeof(QuadVertex);
        Attribute(PositionSlot, 3, GlConstants.Float, false, stride, offset);
        Attribute(TexCoordSlot, 2, GlConstants.Float, false, stride, offset + 12);
        Attribute(ColorSlot, 4, GlConstants.UnsignedByte, true, stride, offset + 20);
        Attribute(FlashSlot, 4, GlConstants.UnsignedByte, true, stride, offset + 24);
        Attribute(ClipSlot, 4, GlConstants.Float, false, stride, offset + 28);
    }

    private static void Attribute(uint slot, int components, int type, bool normalised, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(slot, components, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute(slot);
    }

    private static void Write(DrawList list, in Quad q, Span<QuadVertex> into)
    {
        // The list's texture coordinates run up the page; the card's rows run down it, as the page was copied.
        var min = new Vector2(q.uvMin.X, 1f - q.uvMin.Y);
        var max = new Vector2(q.uvMax.X, 1f - q.uvMax.Y);
        var a = q.color.ToRgba32();
        var (b, c, d) = (a, a, a);
        if (q.gradient != 0)
        {
            var corners = list.GradientOf(q);
            (b, c, d) = (corners.b.ToRgba32(), corners.c.ToRgba32(), corners.d.ToRgba32());
        }
        ref readonly var effects = ref list.EffectsOf(q);
        var flash = effects.flash.ToRgba32();
        var clip = effects.clipSphere;
        into[0] = new QuadVertex(q.a, min, a, flash, clip);
        into[1] = new QuadVertex(q.b, new Vector2(max.X, min.Y), b, flash, clip);
        into[2] = new QuadVertex(q.c, max, c, flash, clip);
        into[3] = new QuadVertex(q.d, new Vector2(min.X, max.Y), d, flash, clip);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct QuadVertex(Vector3 Position, Vector2 TexCoord, uint Color, uint Flash, Vector4 Clip);
}
