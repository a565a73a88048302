using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stillshot.Engine.Render;

namespace Stillshot.Desktop.Rendering;

/// <summary>A frame's quads as vertex buffers, written and sent to the card once, then drawn in runs that share a
/// texture, a blend, a clip and a program.</summary>
/// <remarks>Every quad has a corner, a texture coordinate and a colour per vertex. The effects (flash and clip sphere)
/// that few quads have lie in a second buffer beside it, at the same vertex index, written only for those quads.</remarks>
internal sealed unsafe class QuadBuffer : IDisposable
{
    // One run indexes at most this many quads: four vertices each within 16-bit indices.
    private const int MaxQuadsPerDraw = 16384;

    // Attribute slots, matching the layout qualifiers of sprite.vs.
    private const uint PositionSlot = 0, TexCoordSlot = 1, ColorSlot = 3, FlashSlot = 4, ClipSlot = 6;

    private readonly uint vao;
    private readonly uint indices;
    private readonly VertexStream<QuadVertex> corners = new();
    private readonly VertexStream<EffectsVertex> effects = new();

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

    /// <summary>Whether a quad needs the program with effects: the plain one has no flash and no clip sphere.</summary>
    public static bool HasEffects(DrawList list, in Quad quad)
    {
        ref readonly var effects = ref list.EffectsOf(quad);
        return effects.flash.a > 0f || effects.clipSphere.W != 0f;
    }

    /// <summary>Writes every quad of the list, to be sent up by <see cref="Upload"/>.</summary>
    public void Write(DrawList list)
    {
        var quads = list.Quads;
        corners.Begin(quads.Length * 4);
        effects.Begin(quads.Length * 4);
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            WriteCorners(list, q, corners.Take(i * 4));
            if (HasEffects(list, q))
                WriteEffects(list.EffectsOf(q), effects.Take(i * 4));
        }
    }

    /// <summary>Sends the written quads to the card.</summary>
    public void Upload()
    {
        Rlgl.EnableVertexArray(vao);
        corners.Upload();
        effects.Upload();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws a run of quads, by their index in the list, with whatever program and texture are bound.</summary>
    /// <param name="withEffects">The run's quads have effects, and the program reads them.</param>
    public void Draw(int firstQuad, int count, bool withEffects)
    {
        if (count <= 0)
            return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBufferElement(indices);
        while (count > 0)
        {
            var run = Math.Min(count, MaxQuadsPerDraw);
            Point(firstQuad * 4, withEffects);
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
        corners.Dispose();
        effects.Dispose();
    }

    // Every run starts its indices at 0, so the attributes are pointed at the run's first vertex.
    private void Point(int vertex, bool withEffects)
    {
        if (withEffects)
        {
            var stride = sizeof(EffectsVertex);
            Rlgl.EnableVertexBuffer(effects.Buffer);
            Attribute(FlashSlot, 4, GlConstants.UnsignedByte, true, stride, vertex * stride);
            Attribute(ClipSlot, 4, GlConstants.Float, false, stride, vertex * stride + 4);
        }
        else
        {
            // The plain program has no such inputs.
            Rlgl.DisableVertexAttribute(FlashSlot);
            Rlgl.DisableVertexAttribute(ClipSlot);
        }
        var size = sizeof(QuadVertex);
        var offset = vertex * size;
        Rlgl.EnableVertexBuffer(corners.Buffer);
        Attribute(PositionSlot, 3, GlConstants.Float, false, size, offset);
        Attribute(TexCoordSlot, 2, GlConstants.Float, false, size, offset + 12);
        Attribute(ColorSlot, 4, GlConstants.UnsignedByte, true, size, offset + 20);
    }

    private static void Attribute(uint slot, int components, int type, bool normalised, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(slot, components, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute(slot);
    }

    private static void WriteCorners(DrawList list, in Quad q, Span<QuadVertex> into)
    {
        // The list's texture coordinates run up the page; the card's rows run down it, as the page was copied.
        var min = new Vector2(q.uvMin.X, 1f - q.uvMin.Y);
        var max = new Vector2(q.uvMax.X, 1f - q.uvMax.Y);
        var a = q.color.ToRgba32();
        var (b, c, d) = (a, a, a);
        if (q.gradient != 0)
        {
            var gradient = list.GradientOf(q);
            (b, c, d) = (gradient.b.ToRgba32(), gradient.c.ToRgba32(), gradient.d.ToRgba32());
        }
        into[0] = new QuadVertex(q.a, min, a);
        into[1] = new QuadVertex(q.b, new Vector2(max.X, min.Y), b);
        into[2] = new QuadVertex(q.c, max, c);
        into[3] = new QuadVertex(q.d, new Vector2(min.X, max.Y), d);
    }

    private static void WriteEffects(in DrawEffects of, Span<EffectsVertex> into) =>
        into.Fill(new EffectsVertex(of.flash.ToRgba32(), of.clipSphere));

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct QuadVertex(Vector3 Position, Vector2 TexCoord, uint Color);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct EffectsVertex(uint Flash, Vector4 Clip);

    /// <summary>One vertex buffer written on the CPU and sent up whole; only the span between the first and the last
    /// vertex written this frame goes up, so a stream that is written for few quads costs little.</summary>
    private sealed class VertexStream<T> : IDisposable
        where T : unmanaged
    {
        private T[] staged = new T[4096];
        private int capacity;
        private int first, end;

        public uint Buffer { get; private set; }

        /// <summary>Makes room for a frame of that many vertices, none written yet.</summary>
        public void Begin(int vertices)
        {
            if (staged.Length < vertices)
                staged = new T[Math.Max(vertices, staged.Length * 2)];
            first = int.MaxValue;
            end = 0;
        }

        /// <summary>A quad's four vertices, from the one given.</summary>
        public Span<T> Take(int vertex)
        {
            first = Math.Min(first, vertex);
            end = Math.Max(end, vertex + 4);
            return staged.AsSpan(vertex, 4);
        }

        /// <summary>Sends what was written up; the vertex array must be bound.</summary>
        public void Upload()
        {
            if (end == 0)
                return;
            if (end > capacity)
            {
                if (Buffer != 0)
                    Rlgl.UnloadVertexBuffer(Buffer);
                capacity = Math.Max(end, capacity * 2);
                Buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(T), true);
            }
            fixed (T* v = staged)
                Rlgl.UpdateVertexBuffer(Buffer, v + first, (end - first) * sizeof(T), first * sizeof(T));
        }

        public void Dispose()
        {
            if (Buffer != 0)
                Rlgl.UnloadVertexBuffer(Buffer);
        }
    }
}
