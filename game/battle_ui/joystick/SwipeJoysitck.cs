/*
 * Turns pointer events into a stick vector, placing the ring under the finger on press and moving
 * it along when a drag passes its edge. A press records the time and place; the release measures
 * against them to leave a swipe or a tap for the base's read-once properties. OnStart has to run
 * first, because the later events use the radius, home position and scale it stores.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A stick placed under the finger that follows it when it leaves the ring (kept inside the screen), and
/// tells swipes and taps apart on release.</summary>
public sealed class SwipeJoysitck : Joystick
{
    public float dashMaxTimeDelta = 0.25f;
    public float dashMinDistDelta = 500f;
    public float tapDelay = 0.15f;
    public float tapDelta = 50f;

    public float lastClick;
    public Vector2 lastPos;
    public Vector2 defaultPosition;
    public Vector2 joystickCenter;
    public float joyRadius;
    public Vector2 screenScale = Vector2.One;

    private static Vector2 targetResolution => ReferenceResolution;

    protected override void OnStart()
    {
        screenScale = ScreenScale;
        Visible = true;
        defaultPosition = background?.anchoredPosition ?? Vector2.Zero;
        joyRadius = BackgroundHalfWidth;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        lastClick = Time.time;
        lastPos = data.position;
        // Only X is shifted, as the ring's X counts from the middle of the screen: at a width of
        // 1000, a press at 500 gives 0.
        if (background != null)
            background.anchoredPosition = data.position - new Vector2(targetResolution.X * 0.5f, 0f);
        CentreHandle();
        joystickCenter = data.position;
    }

    public override void OnDrag(PointerEventData data)
    {
        var d = data.position - joystickCenter;
        var m = d.Length();
        var r = joyRadius;
        if (m - r > 0f && background != null)
        {
            inputVector = Vector2.Normalize(d);
            // The ring moves a whole radius, not just the excess: with r = 100 and the finger 150
            // away, it ends 50 from the new centre.
            var shift = inputVector * r;
            var half = targetResolution.X * 0.5f;
            var h = background.anchoredPosition.X + shift.X;
            // Trims the shift so the ring's edge stops at the border: half 500, r 100 and h 450
            // overshoot by 50, which is taken off.
            if (h + r > half)
                shift.X -= h + r - half;
            h = background.anchoredPosition.X + shift.X;
            if (h - r < -half)
                shift.X -= h - r + half;
            var l = background.anchoredPosition.Y + shift.Y;
            if (l + r > targetResolution.Y)
                shift.Y -= l + r - targetResolution.Y;
            l = background.anchoredPosition.Y + shift.Y;
            if (l - r < 0f)
                shift.Y -= l - r;
            background.anchoredPosition += shift;
            joystickCenter += shift;
        }
        else
        {
            inputVector = r > 0f ? d / r : Vector2.Zero;
        }
        PlaceHandle();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        var dt = Time.time - lastClick;
        var s = (data.position - lastPos) / screenScale;
        inputVector = Vector2.Zero;
        DetectSwipe(dt, s, dashMaxTimeDelta, dashMinDistDelta);
        if (background != null)
            background.anchoredPosition = defaultPosition;
        CentreHandle();
        if (dt < tapDelay && s.Length() < tapDelta)
            _tap = true;
    }
}
