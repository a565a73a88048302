/*
 * Rotates rotTarget by the pointer's horizontal travel. Press records the starting position and
 * pauses the menu buttons, OnTick turns the model while the drag lasts, and UnPress ends the drag
 * and resumes the buttons.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>Turns the hero model about its up axis while the player drags across it.</summary>
public sealed class PlayerPreview : MonoBase, IPointerDownHandler, IPointerUpHandler
{
    private const float DegreesPerPixel = 0.5f;

    public Transform? rotTarget;

    [NotCopied] public bool pointeDown;
    [NotCopied] public Vector2 pointer;

    public void Press()
    {
        pointeDown = true;
        pointer = Host.Current.Pointer.position;
        MenuButtonsCtrl.StopUpdate();
    }

    public void UnPress()
    {
        pointeDown = false;
        MenuButtonsCtrl.ResumeUpdate();
    }

    public void OnPointerDown(PointerEventData data) => Press();

    public void OnPointerUp(PointerEventData data) => UnPress();

    protected override void OnTick()
    {
        var input = Host.Current.Pointer;
        if (!pointeDown || !input.isDown || rotTarget == null)
            return;
        // The stored position closes half the gap each tick, so the turn trails the drag: going
        // from 100 to 120 it reaches 110 and turns -5 degrees, then 115 and -2.5, nearing -10 in
        // all.
        var smoothed = Vector2.Lerp(pointer, input.position, 0.5f);
        var turn = (smoothed.X - input.position.X) * DegreesPerPixel;
        pointer = smoothed;
        rotTarget.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
    }
}
