using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;

namespace Stillshot.Engine.Ui;

/// <summary>The quads a graphic wrote when it was last painted, already on their atlas pages, with what they were
/// painted for: a graphic whose look, rectangle, tint and turn are as they were copies them instead of painting
/// again, moved by however far its matrix has moved since.</summary>
/// <remarks>Most of the interface is the same from one frame to the next, or only moves: a health bar follows its
/// unit, a list scrolls. Painting cuts pictures into slices and lays texts out, and each quad then has its picture
/// or glyph looked up in the atlas; a copy does neither.</remarks>
/// <remarks>Kept inside the graphic, so that the check reads memory the graphic's own look has just brought in.</remarks>
internal struct PaintedQuads
{
    private Quad[]? quads;
    private QuadGradient[]? gradients;
    private int count;
    private bool kept, anyGradient, paintedBefore;
    private Key key;
    private Vector2 translation;

    /// <summary>Writes the kept quads into the list if they were painted for this key, moved to the translation.</summary>
    public readonly bool TryCopy(DrawList list, in Key now, Vector2 at, int clip, bool world, in Matrix4x4 canvasToWorld)
    {
        if (!kept || !now.Equals(key))
            return false;
        var shift = at - translation;
        var move = world ? Vector3.TransformNormal(new Vector3(shift, 0f), canvasToWorld) : new Vector3(shift, 0f);
        if (!anyGradient)
        {
            var into = list.ReserveQuads(count);
            quads.AsSpan(0, count).CopyTo(into);
            foreach (ref var q in into)
                Place(ref q, move, clip);
            list.CommitQuads(count);
            return true;
        }
        for (var i = 0; i < count; i++)
        {
            ref readonly var kept = ref quads![i];
            ref var q = ref kept.gradient == 0
                ? ref list.AddQuad()
                : ref list.AddGradientQuad(gradients![i].b, gradients[i].c, gradients[i].d);
            var slot = q.gradient;
            q = kept;
            q.gradient = slot;
            Place(ref q, move, clip);
        }
        return true;
    }

    /// <summary>Whether to keep what was just painted: not at a graphic's first paint, so that the frame a screen or a
    /// window first shows (the slowest a player meets) does no more than paint, and what shows for a frame only (a
    /// screen passed through) is never kept.</summary>
    public bool Keeps()
    {
        if (paintedBefore)
            return true;
        paintedBefore = true;
        return false;
    }

    /// <summary>Keeps the quads the list holds from the given one on, as painted for the key at the translation.</summary>
    public void Keep(DrawList list, int from, in Key painted, Vector2 at)
    {
        var written = list.Quads[from..];
        // Most graphics write the same number of quads every time; a text that grows gets room to grow more.
        if (quads == null || quads.Length < written.Length)
            quads = new Quad[quads == null ? written.Length : Math.Max(written.Length, quads.Length * 2)];
        written.CopyTo(quads);
        anyGradient = false;
        for (var i = 0; i < written.Length; i++)
        {
            if (written[i].gradient == 0)
                continue;
            if (gradients == null || gradients.Length < written.Length)
                gradients = new QuadGradient[quads.Length];
            anyGradient = true;
            gradients[i] = list.GradientOf(written[i]);
        }
        count = written.Length;
        kept = true;
        key = painted;
        translation = at;
    }

    /// <summary>Drops the kept quads: the next draw paints afresh.</summary>
    public void Forget() => kept = false;

    private static void Place(ref Quad q, Vector3 move, int clip)
    {
        q.a += move;
        q.b += move;
        q.c += move;
        q.d += move;
        q.clip = clip;
    }

    /// <summary>All that a graphic's quads depend on besides its own look and its matrix's translation.</summary>
    /// <remarks>The canvas's stamp stands for its place in the world and the atlas's pixels.</remarks>
    internal readonly record struct Key(Rect rect, Vector4 turn, Color tint, BlendMode blend, int canvasStamp)
    {
        public static Key For(Rect rect, in Matrix3x2 m, Color tint, BlendMode blend, int canvasStamp) =>
            new(rect, new Vector4(m.M11, m.M12, m.M21, m.M22), tint, blend, canvasStamp);
    }
}
