using System.Numerics;
using Raylib_cs;
using Stillshot.Desktop.Window;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using BlendMode = Stillshot.Engine.Render.BlendMode;
using Color = Raylib_cs.Color;
using EngineColor = Stillshot.Engine.Maths.Color;

namespace Stillshot.Desktop.Rendering;

/// <summary>Paints a frame's draw list at the window's real resolution: bars, then the logical screen in its letterbox,
/// each pass in its viewport with its meshes and cut-outs first, then its blended quads in list order.</summary>
internal sealed class FramePainter : IDisposable
{
    /// <summary>#141c3a, the bars around the logical screen.</summary>
    public static readonly Color Bars = new(0x14, 0x1c, 0x3a, 0xff);

    // Blended quads are pulled this far towards the viewer in clip depth, so that a mark lying on the ground is not
    // lost in the ground that wrote the same depth.
    private const float BlendedDepthBias = 2e-5f;

    private const int NoClip = -1;

    private static readonly Matrix4x4 LogicalProjection =
        Handedness.ToOpenGlProjection(Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, Letterbox.LogicalWidth, 0, Letterbox.LogicalHeight, -1, 1));

    private readonly ShaderSet shaders;
    private readonly MeshBuffers meshes = new();
    private readonly PageTextures pages = new();
    private readonly QuadBuffer quads = new();
    private readonly MeshBatches batches = new();
    private Letterbox box;
    private bool painted;

    public FramePainter(ShaderSet shaders)
    {
        this.shaders = shaders;
        NativeHeap.KeepFreedMemory();
    }

    /// <summary>Window pixels per logical pixel in the window as it is now, for the atlas to draw at.</summary>
    public static float PixelScale()
    {
        var fitted = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return fitted.IsEmpty ? 0f : (float)fitted.Width / Letterbox.LogicalWidth;
    }

    /// <summary>Does the work of painting a list that needs no renderer: placing its meshes and writing its quads. It
    /// comes before <see cref="Show"/>, while the renderer still finishes the frame before.</summary>
    public void Prepare(DrawList list)
    {
        quads.Write(list);
        batches.Pack(list);
    }

    /// <summary>Draws the prepared list and hands it to the renderer, which goes on with it on its own threads until
    /// <see cref="Show"/>.</summary>
    public void Paint(DrawList list, Atlas atlas)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        box = Letterbox.Fit(width, height);
        Raylib.BeginDrawing();
        // Each clear is a pass over every pixel for a software renderer: only bars that show are painted, and the
        // background only where the first pass does not clear the whole screen itself.
        if (box.Width < width || box.Height < height)
            Raylib.ClearBackground(Bars);
        if (!box.IsEmpty)
        {
            Rlgl.EnableScissorTest();
            Area(box.Screen);
            if (!ClearsScreen(list))
            {
                var background = ToLibrary(list.background);
                Rlgl.ClearColor(background.R, background.G, background.B, 0xff);
                Rlgl.ClearScreenBuffers();
            }
            pages.Update(atlas);
            PaintList(list);
            UseLogicalProjection();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.Viewport(0, 0, width, height);
        }
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        painted = true;
    }

    /// <summary>Puts the frame painted last on screen, which waits for the renderer to finish it; false when no frame
    /// is waiting.</summary>
    public bool Show()
    {
        if (!painted)
            return false;
        painted = false;
        Raylib.SwapScreenBuffer();
        return true;
    }

    // A first pass that clears its colour over the whole screen clears its depth with it.
    private static bool ClearsScreen(DrawList list)
    {
        if (list.PassCount == 0 || !list.Passes[0].clearsColor)
            return false;
        var area = list.Passes[0].viewport;
        return area.width <= 0f || area.height <= 0f
            || area is { x: <= 0f, y: <= 0f, width: >= Letterbox.LogicalWidth, height: >= Letterbox.LogicalHeight };
    }

    /// <summary>Draws every pass of a list; the frame must have begun.</summary>
    private void PaintList(DrawList list)
    {
        Rlgl.DrawRenderBatchActive();
        quads.Upload();
        meshes.Upload(batches);
        for (var i = 0; i < list.PassCount; i++)
            PaintPass(list, i);
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Flushes what was drawn so far and goes on flat in logical pixels, origin bottom left, for the library's
    /// own shapes.</summary>
    private void UseLogicalProjection()
    {
        Rlgl.DrawRenderBatchActive();
        Area(box.Screen);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Letterbox.LogicalWidth, 0, Letterbox.LogicalHeight, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // With y up, the library's own flat shapes come out mirrored, so their winding flips: culling must be off.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    public void Dispose()
    {
        meshes.Dispose();
        pages.Dispose();
        quads.Dispose();
    }

    private void PaintPass(DrawList list, int index)
    {
        ref readonly var pass = ref list.Passes[index];
        var area = pass.viewport.width > 0f && pass.viewport.height > 0f ? pass.viewport : box.Screen;
        Area(area);
        if (pass.clearsColor)
        {
            var c = ToLibrary(pass.clearColor);
            Rlgl.ClearColor(c.R, c.G, c.B, 0xff);
            Rlgl.ClearScreenBuffers();
        }
        else if (pass.clearDepth)
        {
            // The library clears colour and depth together; a closed colour mask leaves the colour be.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        var screen = pass.kind == PassKind.Screen;
        var view = screen ? Matrix4x4.Identity : pass.view;
        var projection = screen ? LogicalProjection : Handedness.ToOpenGlProjection(pass.projection);
        if (pass.depthTest)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();

        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        var batches = this.batches.Of(index);
        if (batches.Length > 0)
        {
            PaintMeshes(list, batches, view, projection);
            // The meshes are rasterised while the quads are sent.
            GlFlush.Flush();
        }

        var passQuads = list.Quads.Slice(pass.firstQuad, pass.quadCount);
        var viewProjection = view * projection;
        Rlgl.DisableBackfaceCulling();
        PaintQuads(list, pass.firstQuad, passQuads, area, viewProjection, cutout: true, depthBias: 0f);

        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        PaintQuads(list, pass.firstQuad, passQuads, area, viewProjection, cutout: false, pass.depthTest ? BlendedDepthBias : 0f);
        Rlgl.EnableDepthMask();
    }

    private void PaintMeshes(DrawList list, ReadOnlySpan<MeshBatch> batches, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var viewProjection = view * projection;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(Handedness.CullGameBackFaces);
        foreach (ref readonly var batch in batches)
        {
            ref readonly var draw = ref list.Meshes[batch.Lead];
            var body = batch.Effects ? shaders.ToonEffects : shaders.Toon;
            Use(body, draw, view, viewProjection);
            meshes.Draw(batch.BaseVertex, batch.FirstIndex, batch.IndexCount);
            if (batch.OutlineCount == 0 && batch.RimCount == 0)
                continue;
            // The outline's band faces the viewer too: a quad folded back over its model is culled with the back faces.
            var outline = batch.Effects ? shaders.OutlineEffects : shaders.Outline;
            Use(outline, draw, view, viewProjection);
            Band(outline, batch.BaseVertex, batch.OutlineFirst, batch.OutlineCount, draw.outlineColor, behind: false);
            Band(outline, batch.BaseVertex, batch.RimFirst, batch.RimCount, draw.rimColor, behind: true);
        }
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws a run of band triangles in one colour, at their depth or, for a rim, behind all else.</summary>
    private void Band(ToonProgram outline, int baseVertex, int first, int count, EngineColor color, bool behind)
    {
        if (count == 0)
            return;
        GlProgram.Set(outline.OutlineColor, color.WithAlpha(1f).ToVector4());
        GlProgram.Set(outline.Behind, behind ? 1f : 0f);
        meshes.Draw(baseVertex, first, count);
    }

    private static void Use(ToonProgram program, in MeshDraw draw, in Matrix4x4 view, in Matrix4x4 viewProjection)
    {
        program.Program.Use();
        GlProgram.Set(program.View, view);
        GlProgram.Set(program.ViewProjection, viewProjection);
        GlProgram.Set(program.Shaded, draw.shaded ? 1f : 0f);
        GlProgram.Set(program.ClipSphere, draw.effects.clipSphere);
        GlProgram.Set(program.Hidden, draw.effects.hidden);
        GlProgram.Set(program.PortalDepth, draw.effects.portalDepth);
        GlProgram.Set(program.PortalColor, draw.effects.portalColor.ToVector4());
    }

    /// <summary>Draws the pass's cut-out quads or its blended ones, in runs of one texture, blend, clip and program.</summary>
    private void PaintQuads(DrawList list, int first, ReadOnlySpan<Quad> passQuads, ClipRect area, in Matrix4x4 viewProjection, bool cutout, float depthBias)
    {
        foreach (var effects in (ReadOnlySpan<bool>)[false, true])
        {
            var variant = shaders.Sprites[cutout, effects];
            variant.Program.Use();
            GlProgram.Set(variant.ViewProjection, viewProjection);
            GlProgram.Set(variant.DepthBias, depthBias);
        }
        var i = 0;
        while (i < passQuads.Length)
        {
            if (passQuads[i].cutout != cutout)
            {
                i++;
                continue;
            }
            ref readonly var head = ref passQuads[i];
            var texture = TextureOf(head.image);
            var effects = QuadBuffer.HasEffects(list, head);
            var end = i + 1;
            while (end < passQuads.Length && passQuads[end].cutout == cutout && passQuads[end].blend == head.blend
                && passQuads[end].clip == head.clip && TextureOf(passQuads[end].image) == texture
                && QuadBuffer.HasEffects(list, passQuads[end]) == effects)
                end++;
            SetBlend(head.blend);
            shaders.Sprites[cutout, effects].Program.Use();
            Scissor(head.clip == NoClip ? area : Intersect(area, list.Clips[head.clip]));
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            quads.Draw(first + i, end - i, effects);
            i = end;
        }
        Scissor(area);
    }

    private uint TextureOf(in ImageRef image) => image.AsPage is { } page ? pages[page.Index] : Rlgl.GetTextureIdDefault();

    private static void SetBlend(BlendMode mode)
    {
        if (mode == BlendMode.Additive)
        {
            Rlgl.SetBlendFactors(GlConstants.One, GlConstants.One, GlConstants.FuncAdd);
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
            return;
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
    }

    /// <summary>Draws into a logical rectangle: the viewport spans all of it, the scissor only what is on the screen.</summary>
    private void Area(ClipRect logical)
    {
        var (x, y, w, h) = box.ToViewport(logical);
        Rlgl.Viewport(x, y, w, h);
        Scissor(logical);
    }

    private void Scissor(ClipRect logical)
    {
        var (x, y, w, h) = box.ToPixels(logical);
        Rlgl.Scissor(x, y, w, h);
    }

    private static ClipRect Intersect(ClipRect a, ClipRect b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.x + a.width, b.x + b.width);
        var y1 = MathF.Min(a.y + a.height, b.y + b.height);
        return new ClipRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static Color ToLibrary(EngineColor color)
    {
        var rgba = color.ToRgba32();
        return new Color((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
    }
}
