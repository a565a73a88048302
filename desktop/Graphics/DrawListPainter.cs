using System.Numerics;
using Raylib_cs;
using Stillshot.Desktop.Window;
using Stillshot.Engine.Render;
using BlendMode = Stillshot.Engine.Render.BlendMode;
using Color = Raylib_cs.Color;

namespace Stillshot.Desktop.Graphics;

/// <summary>Paints a frame's draw list at the window's real resolution: bars, then the logical screen in its letterbox,
/// with projections that put logical pixels straight onto window pixels, so nothing is upscaled.</summary>
internal static class DrawListPainter
{
    /// <summary>#141c3a, the bars around the logical screen.</summary>
    public static readonly Color Bars = new(0x14, 0x1c, 0x3a, 0xff);

    private const int NoClip = -1;

    public static void Paint(DrawList list, TestPattern? pattern)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var box = Letterbox.Fit(width, height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        if (!box.IsEmpty)
        {
            Rlgl.Viewport(box.X, box.BottomY, box.Width, box.Height);
            Rlgl.EnableScissorTest();
            Scissor(box, box.Screen);
            var background = ToLibrary(list.background);
            Rlgl.ClearColor(background.R, background.G, background.B, 0xff);
            Rlgl.ClearScreenBuffers();
            var passes = list.Passes;
            var quads = list.Quads;
            for (var p = 0; p < passes.Length; p++)
                PaintPass(passes[p], quads.Slice(passes[p].firstQuad, passes[p].quadCount), list.Clips, box);
            UseLogicalProjection();
            Scissor(box, box.Screen);
            pattern?.Draw();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.Viewport(0, 0, width, height);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Flushes what was drawn so far and goes on flat in logical pixels, origin bottom left.</summary>
    public static void UseLogicalProjection()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Letterbox.LogicalWidth, 0, Letterbox.LogicalHeight, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // With y up, the library's own flat shapes come out mirrored, so their winding flips: culling must be off.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Flushes what was drawn so far and goes on with a game camera's matrices.</summary>
    public static void UseCamera(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Handedness.ToLibraryLayout(Handedness.ToOpenGlProjection(projection)));
        Rlgl.SetMatrixModelView(Handedness.ToLibraryLayout(view));
    }

    private static void PaintPass(in Pass pass, ReadOnlySpan<Quad> quads, ReadOnlySpan<ClipRect> clips, in Letterbox box)
    {
        if (pass.kind == PassKind.Screen)
            UseLogicalProjection();
        else
            UseCamera(pass.view, pass.projection);
        Rlgl.DisableBackfaceCulling();
        if (pass.depthTest)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();
        // Quads are blended over what is drawn, so they test depth but do not write it.
        Rlgl.DisableDepthMask();
        var clip = NoClip;
        Scissor(box, box.Screen);
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            // Pictures and glyphs need their textures, which come with the engine's picture and font types.
            if (!quad.image.IsNone)
                continue;
            if (quad.clip != clip)
            {
                Rlgl.DrawRenderBatchActive();
                clip = quad.clip;
                Scissor(box, clip == NoClip ? box.Screen : clips[clip]);
            }
            Rlgl.SetBlendMode(quad.blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawPlainQuad(quad);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawPlainQuad(in Quad quad)
    {
        var color = ToLibrary(quad.color);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(quad.a.X, quad.a.Y, quad.a.Z);
        Rlgl.Vertex3f(quad.b.X, quad.b.Y, quad.b.Z);
        Rlgl.Vertex3f(quad.c.X, quad.c.Y, quad.c.Z);
        Rlgl.Vertex3f(quad.d.X, quad.d.Y, quad.d.Z);
        Rlgl.End();
    }

    private static void Scissor(in Letterbox box, ClipRect logical)
    {
        var (x, y, w, h) = box.ToPixels(logical);
        Rlgl.Scissor(x, y, w, h);
    }

    private static Color ToLibrary(Stillshot.Engine.Maths.Color color)
    {
        var rgba = color.ToRgba32();
        return new Color((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
    }
}
