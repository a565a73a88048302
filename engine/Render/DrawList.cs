using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>What one frame draws, in order: passes (a camera or a canvas), each with its meshes first, then its
/// quads in the order given. The host renders it and keeps nothing else of the frame. Nothing here allocates once
/// the arrays have grown to the scene's size.</summary>
public sealed class DrawList
{
    private Quad[] quads = new Quad[1024];
    private Pass[] passes = new Pass[16];
    private ClipRect[] clips = new ClipRect[32];

    /// <summary>The colour behind everything (the letterbox bars are the host's own).</summary>
    public Color background = Color.Hex("#22305c");

    public int QuadCount { get; private set; }
    public int PassCount { get; private set; }
    public int ClipCount { get; private set; }

    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, QuadCount);
    public ReadOnlySpan<Pass> Passes => passes.AsSpan(0, PassCount);
    public ReadOnlySpan<ClipRect> Clips => clips.AsSpan(0, ClipCount);

    public ref Quad QuadAt(int index) => ref quads[index];

    /// <summary>Opens a pass; quads added after it belong to it until the next pass.</summary>
    public void BeginPass(in Matrix4x4 view, in Matrix4x4 projection, PassKind kind, bool depthTest, string? label = null)
    {
        if (PassCount > 0)
            passes[PassCount - 1].quadCount = QuadCount - passes[PassCount - 1].firstQuad;
        if (PassCount == passes.Length)
            Array.Resize(ref passes, passes.Length * 2);
        passes[PassCount++] = new Pass
        {
            view = view,
            projection = projection,
            kind = kind,
            depthTest = depthTest,
            firstQuad = QuadCount,
            label = label,
        };
    }

    /// <summary>Adds a quad to the open pass and returns it to be filled.</summary>
    public ref Quad AddQuad()
    {
        if (QuadCount == quads.Length)
            Array.Resize(ref quads, quads.Length * 2);
        ref var q = ref quads[QuadCount++];
        q = default;
        q.clip = -1;
        return ref q;
    }

    /// <summary>Adds a screen-space clip rectangle (logical pixels) and returns its index for quads to use.</summary>
    public int AddClip(ClipRect rect)
    {
        if (ClipCount == clips.Length)
            Array.Resize(ref clips, clips.Length * 2);
        clips[ClipCount] = rect;
        return ClipCount++;
    }

    /// <summary>Closes the last pass; the host calls this after the frame's last pass.</summary>
    public void Finish()
    {
        if (PassCount > 0)
            passes[PassCount - 1].quadCount = QuadCount - passes[PassCount - 1].firstQuad;
    }

    internal void Clear()
    {
        // Drop references so that released pictures and fonts can be collected.
        Array.Clear(quads, 0, QuadCount);
        QuadCount = 0;
        PassCount = 0;
        ClipCount = 0;
    }
}

public enum PassKind
{
    /// <summary>A world camera (battle: orthographic, pitched; world map: perspective).</summary>
    World,

    /// <summary>A canvas in screen space: logical pixels 1080 x 2160, origin bottom left.</summary>
    Screen,
}

/// <summary>One camera or canvas: its matrices and its range of quads.</summary>
public struct Pass
{
    public Matrix4x4 view, projection;
    public PassKind kind;
    public bool depthTest;
    public int firstQuad, quadCount;
    public string? label;
}

/// <summary>A textured, tinted quad: corners in the pass's space (bottom-left, bottom-right, top-right, top-left),
/// texture coordinates inside its image (0..1, v up).</summary>
public struct Quad
{
    public Vector3 a, b, c, d;
    public Vector2 uvMin, uvMax;

    /// <summary>The colour of the whole quad, or of corner a when <see cref="shaded"/>.</summary>
    public Color color;

    /// <summary>With <see cref="shaded"/> set, the colours of corners b, c and d; the renderer blends between corners
    /// (gradients).</summary>
    public Color colorB, colorC, colorD;

    public bool shaded;

    public ImageRef image;

    /// <summary>Index into the clip rectangles, or -1.</summary>
    public int clip;

    public BlendMode blend;
}

public enum BlendMode : byte
{
    Normal,
    Additive,
}

/// <summary>What a quad samples: nothing (plain colour), a picture, or a glyph of a font.</summary>
public readonly struct ImageRef
{
    public readonly object? source;
    public readonly int glyph;
    public readonly float size;
    public readonly float outline;

    private ImageRef(object? source, int glyph, float size, float outline)
    {
        this.source = source;
        this.glyph = glyph;
        this.size = size;
        this.outline = outline;
    }

    public static ImageRef None => default;

    /// <summary>A whole picture (a sprite's region is chosen by the quad's texture coordinates).</summary>
    public static ImageRef Picture(object picture) => new(picture, -1, 0, 0);

    /// <summary>A glyph at a pixel size, with an outline width in pixels (0 for none). Its quad is the glyph's em
    /// square standing on the pen: a at the pen, c at the pen plus the size on both axes (so turned or scaled text keeps
    /// its frame); the renderer places the glyph's atlas image inside that square.</summary>
    public static ImageRef Glyph(object font, int glyph, float size, float outline) => new(font, glyph, size, outline);

    public bool IsNone => source == null;

    public bool IsGlyph => source != null && glyph >= 0;
}

/// <summary>A screen rectangle in logical pixels that clips quads (interface masks).</summary>
public struct ClipRect
{
    public float x, y, width, height;

    public ClipRect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }
}
