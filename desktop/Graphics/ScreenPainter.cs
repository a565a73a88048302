using Raylib_cs;
using Stillshot.Desktop.Window;

namespace Stillshot.Desktop.Graphics;

/// <summary>Paints one frame at the window's real resolution: bars, then the logical screen in its letterbox, with a
/// projection that puts logical pixels (origin bottom left) straight onto window pixels, so nothing is upscaled.</summary>
internal static class ScreenPainter
{
    /// <summary>#22305c, behind everything on the logical screen.</summary>
    public static readonly Color Backdrop = new(0x22, 0x30, 0x5c, 0xff);

    /// <summary>#141c3a, the bars around the logical screen.</summary>
    public static readonly Color Bars = new(0x14, 0x1c, 0x3a, 0xff);

    public static void Paint(IFrameSource source)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var box = Letterbox.Fit(width, height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        if (!box.IsEmpty)
        {
            Rlgl.Viewport(box.X, box.BottomY, box.Width, box.Height);
            Rlgl.Scissor(box.X, box.BottomY, box.Width, box.Height);
            Rlgl.EnableScissorTest();
            ApplyLogicalProjection();
            Raylib.DrawRectangle(0, 0, Letterbox.LogicalWidth, Letterbox.LogicalHeight, Backdrop);
            source.Draw();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, width, height);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Flushes what was drawn so far and goes back to flat drawing in logical pixels.</summary>
    public static void ApplyLogicalProjection()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Letterbox.LogicalWidth, 0, Letterbox.LogicalHeight, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // With y up the library's flat shapes come out mirrored, so their winding flips: culling must be off.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }
}
