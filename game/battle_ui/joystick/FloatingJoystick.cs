using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The stick that appears under the finger: its ring stands on the camera-space canvas where the finger went
/// down, the knob follows the finger, and presses and releases are announced on the event bus.</summary>
/// <remarks>Its canvas stands <see cref="PlaneDistance"/> in front of the battle camera, so a pointer's world point at
/// that depth lies on the canvas.</remarks>
public sealed class FloatingJoystick : Joystick
{
    public const float PlaneDistance = 3f;

    public float dashMaxTimeDelta = 0.2f;
    public float dashMinDistDelta = 300f;

    [NotCopied] public float lastClick;
    [NotCopied] public Vector3 lastPos;
    [NotCopied] public Camera? cam;
    [NotCopied] public Vector2 defaultPosition;
    [NotCopied] public Vector3 joystickCenter;

    /// <summary>Set up as the other sticks' are; this stick measures no swipe, so nothing reads them.</summary>
    [NotCopied] public Vector2 screenScale = Vector2.One;
    [NotCopied] public float canvasResX;
    [NotCopied] public float canvasResY;

    protected override void OnStart()
    {
        cam = GameCore.ui.camera.camRef;
        canvasResX = ReferenceResolution.X;
        canvasResY = ReferenceResolution.Y;
        screenScale = ScreenScale;
        Visible = true;
        defaultPosition = background?.anchoredPosition ?? Vector2.Zero;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        GameCore.events.Trigger(new GameEvents.Controlls.JoyDown());
        base.OnPointerDown(data);
        Visible = true;
        lastClick = Time.time;
        lastPos = PointerWorld();
        if (background != null)
            background.position = lastPos;
        joystickCenter = lastPos;
        CentreHandle();
    }

    public override void OnDrag(PointerEventData data)
    {
        if (handle == null)
            return;
        handle.position = PointerWorld();
        inputVector = StickFor(handle.anchoredPosition);
        PlaceHandle();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        GameCore.events.Trigger(new GameEvents.Controlls.JoyUp());
        inputVector = Vector2.Zero;
        if (background != null)
            background.anchoredPosition = defaultPosition;
        CentreHandle();
    }

    // The engine's pointer, as the first touch on a phone; without a camera the canvas's own plane serves.
    private Vector3 PointerWorld()
    {
        var pointer = Host.Current.Pointer.position;
        if (cam.Exists())
            return cam.ScreenToWorldPoint(new Vector3(pointer, PlaneDistance));
        return background?.canvas?.ScreenToWorld(pointer) ?? Vector3.Zero;
    }
}
