using Stillshot.Engine.Render;

namespace Stillshot.Engine.Ui;

/// <summary>Shows what a camera sees in its rectangle, in its place among the widgets, as a stage for the hero in a
/// menu panel. The camera keeps its own aspect inside the rectangle; mark it <see cref="Camera.showsInInterface"/> so
/// that it draws nowhere else.</summary>
public sealed class CameraView : Graphic
{
    public Camera? camera;

    // The view is a pass of its own, which the interface opens when its visit reaches this rectangle.
    protected override void Paint(UiPainter painter)
    {
    }
}
