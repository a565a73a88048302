using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Points at the exit gate's place on screen; the stick's next touch closes it.</summary>
public sealed class TutorialLeaveLevel_Window : TouchTutorialWindow
{
    /// <summary>Where the first tutorial map's gate stands.</summary>
    public static readonly Vector3 GatePoint = new(0f, 0f, 407f);

    public RectTransform? PointerImage;

    public override void Show(object? data)
    {
        base.Show(data);
        var cam = Camera.main;
        if (PointerImage == null || cam == null)
            return;
        var screen = cam.WorldToScreenPoint(GatePoint);
        var viewport = new Vector2(screen.X / Camera.ScreenWidth, screen.Y / Camera.ScreenHeight);
        PointerImage.anchorMin = PointerImage.anchorMax = viewport;
    }
}
