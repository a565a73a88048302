using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Pictures;

namespace Stillshot.Engine.Render;

/// <summary>What one frame draws, in order: passes (a camera or a canvas), each with its meshes first, then its
/// quads in the order given. The host renders it and keeps nothing else of the frame. Nothing here allocates once
/// the arrays have grown to the scene's size.</summary>
/// <remarks>
/// Within a pass the host draws, in this order: the meshes and the cut-out quads, which write depth, then every other
/// quad in list order, blended and tested against that depth without writing it. A model shown inside an interface is
/// a pass of its own between two canvas passes, so that list order alone decides what covers what.
/// </remarks>
public sealed class DrawList
{
    private Quad[] quads = new Quad[1024];
    private Pass[] passes = new Pass[16];
    private ClipRect[] clips = new ClipRect[32];
    private MeshDraw[] meshes = new MeshDraw[64];
    private Matrix4x4[] partMatrices = new Matrix4x4[512];
    private Color[] partTints = new Color[512];

    // Few quads carry effects or corner colours, so they keep them here and hold an index; slot 0 of each is none.
    private DrawEffects[] quadEffects = new DrawEffects[16];
    private QuadGradient[] gradients = new QuadGradient[16];
    private int quadEffectCount = 1, gradientCount = 1;

    // Slots from the start that may still hold references from an earlier frame.
    private int heldQuads, heldMeshes;

    /// <summary>The colour behind everything (the letterbox bars are the host's own).</summary>
    public Color background = Color.Hex("#22305c");

    public int QuadCount { get; private set; }
    public int PassCount { get; private set; }
    public int ClipCount { get; private set; }
    public int MeshCount { get; private set; }
    public int PartCount { get; private set; }

    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, QuadCount);
    public ReadOnlySpan<Pass> Passes => passes.AsSpan(0, PassCount);
    public ReadOnlySpan<ClipRect> Clips => clips.AsSpan(0, ClipCount);
    public ReadOnlySpan<MeshDraw> Meshes => meshes.AsSpan(0, MeshCount);

    /// <summary>Every mesh draw's part matrices (world, row vectors), each draw holding a range of them.</summary>
    public ReadOnlySpan<Matrix4x4> PartMatrices => partMatrices.AsSpan(0, PartCount);

    /// <summary>A colour per part matrix, multiplying that part's vertex colours.</summary>
    public ReadOnlySpan<Color> PartTints => partTints.AsSpan(0, PartCount);

    public ref Quad QuadAt(int index) => ref quads[index];

    /// <summary>Opens a pass; quads and meshes added after it belong to it until the next pass. It clears depth and
    /// covers the whole screen unless the returned pass is changed.</summary>
    public ref Pass BeginPass(in Matrix4x4 view, in Matrix4x4 projection, PassKind kind, bool depthTest, string? label = null)
    {
        CloseLastPass();
        if (PassCount == passes.Length)
            Array.Resize(ref passes, passes.Length * 2);
        ref var pass = ref passes[PassCount++];
        pass = new Pass
        {
            view = view,
            projection = projection,
            kind = kind,
            depthTest = depthTest,
            clearDepth = depthTest,
            firstQuad = QuadCount,
            firstMesh = MeshCount,
            label = label,
        };
        return ref pass;
    }

    /// <summary>Adds a mesh to the open pass with room for one matrix and tint per part, which the caller fills
    /// through <see cref="PartsOf"/>; a mesh without part tags uses the first.</summary>
    public ref MeshDraw AddMesh(Mesh mesh, int partCount)
    {
        if (MeshCount == meshes.Length)
            Array.Resize(ref meshes, meshes.Length * 2);
        var count = Math.Max(1, partCount);
        while (PartCount + count > partMatrices.Length)
        {
            Array.Resize(ref partMatrices, partMatrices.Length * 2);
            Array.Resize(ref partTints, partTints.Length * 2);
        }
        ref var draw = ref meshes[MeshCount++];
        draw = new MeshDraw
        {
            mesh = mesh,
            firstPart = PartCount,
            partCount = count,
        };
        partTints.AsSpan(PartCount, count).Fill(Color.White);
        PartCount += count;
        return ref draw;
    }

    /// <summary>The part matrices of a mesh draw, to be written.</summary>
    public Span<Matrix4x4> PartsOf(in MeshDraw draw) => partMatrices.AsSpan(draw.firstPart, draw.partCount);

    /// <summary>The part tints of a mesh draw, to be written.</summary>
    public Span<Color> TintsOf(in MeshDraw draw) => partTints.AsSpan(draw.firstPart, draw.partCount);

    /// <summary>Adds a quad to the open pass and returns it to be filled.</summary>
    public ref Quad AddQuad()
    {
        if (QuadCount == quads.Length)
            GrowQuads();
        ref var q = ref quads[QuadCount++];
        q = default;
        q.clip = -1;
        return ref q;
    }

    /// <summary>Room for as many as the count of quads after the last, for a renderer that writes a run of them in
    /// one loop: each slot it uses is to be written whole (nothing is cleared first), and <see cref="CommitQuads"/>
    /// then adds the first of them to the open pass.</summary>
    public Span<Quad> ReserveQuads(int count)
    {
        while (QuadCount + count > quads.Length)
            GrowQuads();
        return quads.AsSpan(QuadCount, count);
    }

    /// <summary>Adds the first of the slots that <see cref="ReserveQuads"/> gave, once written.</summary>
    public void CommitQuads(int count) => QuadCount += count;

    // Out of line, so that adding a quad inlines into the loops that write thousands of them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void GrowQuads() => Array.Resize(ref quads, quads.Length * 2);

    /// <summary>Adds a quad whose corners b, c and d have colours of their own (a takes <see cref="Quad.color"/>);
    /// the host blends between the corners.</summary>
    public ref Quad AddGradientQuad(Color b, Color c, Color d)
    {
        if (gradientCount == gradients.Length)
            Array.Resize(ref gradients, gradients.Length * 2);
        gradients[gradientCount] = new QuadGradient(b, c, d);
        ref var q = ref AddQuad();
        q.gradient = gradientCount++;
        return ref q;
    }

    /// <summary>Files effects for quads to name by <see cref="Quad.effects"/>: none is 0, and effects equal to the last
    /// ones filed share their slot, as every quad of one renderer carries the same.</summary>
    public int AddEffects(in DrawEffects effects)
    {
        if (effects.IsNone)
            return 0;
        if (quadEffectCount > 1 && quadEffects[quadEffectCount - 1].Equals(effects))
            return quadEffectCount - 1;
        if (quadEffectCount == quadEffects.Length)
            Array.Resize(ref quadEffects, quadEffects.Length * 2);
        quadEffects[quadEffectCount] = effects;
        return quadEffectCount++;
    }

    /// <summary>What a quad's material does besides its colour.</summary>
    public ref readonly DrawEffects EffectsOf(in Quad quad) => ref quadEffects[quad.effects];

    /// <summary>The colours of a quad's corners b, c and d: its own colour at each unless it has a gradient.</summary>
    public QuadGradient GradientOf(in Quad quad) =>
        quad.gradient == 0 ? new QuadGradient(quad.color, quad.color, quad.color) : gradients[quad.gradient];

    /// <summary>Adds a screen-space clip rectangle (logical pixels) and returns its index for quads to use.</summary>
    public int AddClip(ClipRect rect)
    {
        if (ClipCount == clips.Length)
            Array.Resize(ref clips, clips.Length * 2);
        clips[ClipCount] = rect;
        return ClipCount++;
    }

    /// <summary>Closes the last pass; the host calls this after the frame's last pass. Slots the last frame used beyond
    /// this one's let go of their pictures, fonts and meshes, so that released ones can be collected.</summary>
    public void Finish()
    {
        CloseLastPass();
        Array.Clear(quads, QuadCount, Math.Max(0, heldQuads - QuadCount));
        Array.Clear(meshes, MeshCount, Math.Max(0, heldMeshes - MeshCount));
        heldQuads = QuadCount;
        heldMeshes = MeshCount;
    }

    /// <summary>Empties the list for another frame, keeping its arrays. A slot is overwritten whole when it is used
    /// again, so only <see cref="Finish"/> clears what is left over.</summary>
    public void Clear()
    {
        heldQuads = Math.Max(heldQuads, QuadCount);
        heldMeshes = Math.Max(heldMeshes, MeshCount);
        QuadCount = 0;
        PassCount = 0;
        ClipCount = 0;
        MeshCount = 0;
        PartCount = 0;
        quadEffectCount = 1;
        gradientCount = 1;
    }

    private void CloseLastPass()
    {
        if (PassCount == 0)
            return;
        ref var last = ref passes[PassCount - 1];
        last.quadCount = QuadCount - last.firstQuad;
        last.meshCount = MeshCount - last.firstMesh;
    }
}

public enum PassKind
{
    /// <summary>A world camera (battle: orthographic, pitched; world map: perspective).</summary>
    World,

    /// <summary>A canvas in screen space: logical pixels 1080 x 2160, origin bottom left.</summary>
    Screen,
}

/// <summary>One camera or canvas: its matrices, what it clears, where on screen it draws, and its meshes and quads.</summary>
public struct Pass
{
    public Matrix4x4 view, projection;
    public PassKind kind;
    public bool depthTest;

    /// <summary>Empties the depth buffer (inside the viewport) before drawing.</summary>
    public bool clearDepth;

    /// <summary>Fills the viewport with <see cref="clearColor"/> before drawing.</summary>
    public bool clearsColor;

    public Color clearColor;

    /// <summary>The part of the logical screen the pass draws into; empty for the whole screen. Projections map
    /// clip space onto it, so a camera shown inside an interface keeps its own aspect.</summary>
    public ClipRect viewport;

    public int firstQuad, quadCount;
    public int firstMesh, meshCount;
    public string? label;
}

/// <summary>A textured, tinted quad: corners in the pass's space (bottom-left, bottom-right, top-right, top-left),
/// texture coordinates inside its image (0..1, v up).</summary>
/// <remarks>A frame holds thousands, so what few quads use (effects, corner colours) lives in the list and is named by
/// index, keeping the record small to write and to read back. The layout is fixed so that the corners and the texture
/// rectangle lie side by side, for <see cref="SetCorners"/>.</remarks>
[StructLayout(LayoutKind.Explicit)]
public struct Quad
{
    [FieldOffset(0)] public Vector3 a;
    [FieldOffset(12)] public Vector3 b;
    [FieldOffset(24)] public Vector3 c;
    [FieldOffset(36)] public Vector3 d;
    [FieldOffset(48)] public Vector2 uvMin;
    [FieldOffset(56)] public Vector2 uvMax;

    /// <summary>The colour of the whole quad, or of corner a when it has a gradient.</summary>
    [FieldOffset(64)] public Color color;

    [FieldOffset(80)] public ImageRef image;

    /// <summary>Index into the clip rectangles, or -1.</summary>
    [FieldOffset(104)] public int clip;

    /// <summary>Index into the list's effects (<see cref="DrawList.AddEffects"/>); 0 does nothing besides the colour.</summary>
    [FieldOffset(108)] public int effects;

    /// <summary>Index into the list's corner colours (<see cref="DrawList.AddGradientQuad"/>); 0 for one colour.</summary>
    [FieldOffset(112)] public int gradient;

    [FieldOffset(116)] public BlendMode blend;

    /// <summary>Drawn with the meshes: texels under half alpha are dropped and the rest write depth.</summary>
    [FieldOffset(117)] public bool cutout;

    /// <summary>Writes the corners, each given with a spare fourth lane, and the texture rectangle (min, then max).</summary>
    /// <remarks>For a renderer writing thousands a frame: each corner goes in one 16-byte store, whose spare lane the
    /// next store writes over (the rectangle's that of d), where a corner written as a field takes two stores.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetCorners(Vector4 a, Vector4 b, Vector4 c, Vector4 d, Vector4 uvRect)
    {
        ref var at = ref Unsafe.As<Vector3, byte>(ref this.a);
        Unsafe.WriteUnaligned(ref at, a);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref at, 12), b);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref at, 24), c);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref at, 36), d);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref at, 48), uvRect);
    }
}

/// <summary>The colours of a quad's corners b, c and d, corner a being the quad's own colour.</summary>
public readonly record struct QuadGradient(Color b, Color c, Color d);

public enum BlendMode : byte
{
    Normal,
    Additive,
}

/// <summary>What a quad samples: nothing (plain colour), a picture, a glyph of a font, or a page of the atlas.</summary>
/// <remarks>Before the host sees the list, pictures and glyphs are looked up in the atlas and become pages, so a host
/// only ever meets plain quads and pages.</remarks>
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

    /// <summary>A whole atlas page; the quad's texture coordinates run over the page, v up from its bottom row.</summary>
    public static ImageRef Page(AtlasPage page) => new(page, -1, 0, 0);

    public bool IsNone => source == null;

    /// <summary>Whether both name the same image, field for field.</summary>
    public bool Is(in ImageRef other) =>
        ReferenceEquals(source, other.source) && glyph == other.glyph && size.Equals(other.size) && outline.Equals(other.outline);

    public bool IsGlyph => source != null && glyph >= 0;

    public bool IsPage => source is AtlasPage;

    public AtlasPage? AsPage => source as AtlasPage;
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

/// <summary>A mesh drawn with toon shading and, when asked, its outline: a range of part matrices and tints (one for a
/// plain mesh, one per part for a model's whole mesh), its colour and its effects.</summary>
public struct MeshDraw
{
    public Mesh mesh;
    public int firstPart, partCount;

    /// <summary>Multiplies the vertex colours; its alpha below 1 thins the mesh out in a fine screen pattern, since
    /// meshes write depth and are never blended.</summary>
    public Color tint;

    public DrawEffects effects;

    /// <summary>Shaded in two tones, lit from the upper left; off draws the vertex colours flat.</summary>
    public bool shaded;

    /// <summary>How far the outline stands out from the silhouette, in world units; zero draws no outline.</summary>
    public float outlineWidth;

    public Color outlineColor;

    /// <summary>How far a second outline, in <see cref="rimColor"/>, stands out beyond the model, in world units; zero
    /// draws none. It lies behind everything of its pass, so it rings the whole silhouette and nothing on the model.</summary>
    public float rimWidth;

    public Color rimColor;
}
