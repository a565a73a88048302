/*
 * Drives a stick whose ring either stays at a set place or is shown only while the finger is down.
 * OnStart or ChangeFixed selects the mode, and each press, drag and release then measures from
 * joystickCenter.
 */
using System.Numerics;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A stick that is either fixed at a place of the screen or appears under the finger.</summary>
public sealed class VariableJoystick : Joystick
{
    public bool isFixed = true;
    public Vector2 fixedScreenPosition;
    public Vector2 joystickCenter;

    protected override void OnStart()
    {
        if (isFixed)
            OnFixed();
        else
            OnFloat();
    }

    public void ChangeFixed(bool joystickFixed)
    {
        if (joystickFixed)
            OnFixed();
        else
            OnFloat();
        isFixed = joystickFixed;
    }

    public void OnFixed()
    {
        // One value serves as both the pointer-space centre and the anchored position, so the
        // ring's anchor must make the two coincide.
        joystickCenter = fixedScreenPosition;
        background?.entity.SetActive(true);
        CentreHandle();
        if (background != null)
            background.anchoredPosition = fixedScreenPosition;
    }

    public void OnFloat()
    {
        CentreHandle();
        background?.entity.SetActive(false);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        // A fixed ring keeps the centre set by OnFixed, so a press off-centre already counts as an
        // offset at the first drag.
        if (isFixed || background == null)
            return;
        background.entity.SetActive(true);
        // The ring is placed in world space, while the centre stays in pointer coordinates because
        // drags subtract it from pointer positions.
        background.position = background.canvas?.ScreenToWorld(data.position) ?? background.position;
        CentreHandle();
        joystickCenter = data.position;
    }

    public override void OnDrag(PointerEventData data)
    {
        inputVector = StickFor(data.position - joystickCenter);
        PlaceHandle();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        if (!isFixed)
            background?.entity.SetActive(false);
        inputVector = Vector2.Zero;
        CentreHandle();
    }
}
