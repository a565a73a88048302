using System.Numerics;
using Stillshot.Engine.Render;

namespace Stillshot.Engine.Ui;

/// <summary>How a canvas's pass is opened, and how renderers under it see the world: through its camera, or for a
/// canvas on the screen, through a view square to the canvas's plane that spans the screen.</summary>
internal readonly struct CanvasPass
{
    // Models under a screen canvas keep this much depth on either side of its plane, in world units.
    private const float ModelDepth = 1000f;

    private static readonly Matrix4x4 ScreenProjection =
        Matrix4x4.CreateOrthographicOffCenterLeftHanded(0f, Canvas.ScreenSize.X, 0f, Canvas.ScreenSize.Y, -1f, 1f);

    public readonly Matrix4x4 view, projection;
    public readonly PassKind kind;
    public readonly string label;
    public readonly Matrix4x4 rendererView, rendererProjection, worldToPass;

    public CanvasPass(in Matrix4x4 view, in Matrix4x4 projection, PassKind kind, string label, in Matrix4x4 rendererView, in Matrix4x4 rendererProjection, in Matrix4x4 worldToPass)
    {
        this.view = view;
        this.projection = projection;
        this.kind = kind;
        this.label = label;
        this.rendererView = rendererView;
        this.rendererProjection = rendererProjection;
        this.worldToPass = worldToPass;
    }

    /// <summary>A canvas drawn in screen pixels, whose root stands in the world by the given matrix (pixels to world).</summary>
    public static CanvasPass OnScreen(in Matrix4x4 rootToWorld, string label)
    {
        Matrix4x4.Decompose(rootToWorld, out var scale, out var rotation, out var position);
        var unitsPerPixel = scale.X > 0f ? scale.X : Canvas.UnitsPerPixel;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var view);
        var half = Canvas.ScreenSize * (0.5f * unitsPerPixel);
        var projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(-half.X, half.X, -half.Y, half.Y, -ModelDepth, ModelDepth);
        // Flattened onto the screen: depth there is only list order, and the screen's pass keeps no depth to clip by.
        var toPixels = view * Matrix4x4.CreateScale(1f / unitsPerPixel, 1f / unitsPerPixel, 0f) * Matrix4x4.CreateTranslation(new Vector3(Canvas.ScreenSize * 0.5f, 0f));
        return new CanvasPass(Matrix4x4.Identity, ScreenProjection, PassKind.Screen, label, view, projection, toPixels);
    }

    public void Open(DrawList list) => list.BeginPass(view, projection, kind, depthTest: false, label);
}
