/*
 * Turns the pointer's offset from a fixed centre into the stick's input, and on release hands the
 * press's duration and travel to the swipe check before centring the knob.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A stick that stays where the scene put it; a press already moves it, and a quick long release is a swipe.</summary>
public sealed class FixedJoystick : Joystick
{
    public float dashMaxTimeDelta = 0.2f;
    public float dashMinDistDelta = 300f;

    public float lastClick;
    public Vector2 lastPos;
    public Vector2 screenScale = Vector2.One;
    public Vector2 joystickPosition;

    protected override void OnStart()
    {
        screenScale = ScreenScale;
        // Read once at start, so every later offset assumes that the ring has not moved since.
        joystickPosition = background?.ScreenCenter ?? Vector2.Zero;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        lastClick = Time.time;
        lastPos = data.position;
        OnDrag(data);
    }

    public override void OnDrag(PointerEventData data)
    {
        inputVector = StickFor(data.position - joystickPosition);
        PlaceHandle();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        // Travel is measured from where the press began, not from the ring's centre, and divided
        // by the screen scale: 600 pixels at a scale of 2 count as 300.
        DetectSwipe(Time.time - lastClick, (data.position - lastPos) / screenScale, dashMaxTimeDelta, dashMinDistDelta);
        inputVector = Vector2.Zero;
        CentreHandle();
    }
}
