/*
 * Places the bar over its unit on the canvas, or turns it into an edge indicator when that point
 * lies off screen. Init puts both visuals in the on-screen state, and AdjustPosition then swaps
 * them whenever its result differs from OffScreen. Without an offScreenHolder there is no
 * clamping, so the bar follows the unit out of view.
 */
using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The bar of ordinary units: over the unit, or at the screen edge as an indicator while it is off screen.</summary>
public sealed class DefaultUnitsHealthbar : AHealthBar
{
    private const float BarHeight = 2f;

    public float zOffset = 0.5f;

    [NotCopied] private Vector3 vectorOffset;

    public override AHealthBar Init(AUnit unit)
    {
        vectorOffset = new Vector3(0f, BarHeight, zOffset);
        base.Init(unit);
        // The flag and both visuals are reset together, because AdjustPosition touches the visuals
        // only when the flag changes.
        OffScreen = false;
        SetHealthState(true);
        offScreenHolder?.entity.SetActive(false);
        return this;
    }

    public override AHealthBar AdjustPosition()
    {
        var p = CanvasPointOver(vectorOffset);
        if (offScreenHolder != null)
        {
            var off = false;
            if (p.X < 0f)
            {
                p.X = offScreenOffset;
                off = true;
            }
            else if (p.X > screenScaledResolution.X)
            {
                // With a width of 1000 and an offset of 40, a point at 1200 lands at 960.
                p.X = screenScaledResolution.X - offScreenOffset;
                off = true;
            }
            if (p.Y < 0f)
            {
                p.Y = offScreenOffset;
                off = true;
            }
            else if (p.Y > screenScaledResolution.Y)
            {
                p.Y = screenScaledResolution.Y - offScreenOffset;
                off = true;
            }
            if (off != OffScreen)
            {
                OffScreen = off;
                SetHealthState(!off);
                offScreenHolder.entity.SetActive(off);
            }
        }
        if (rect != null)
            rect.anchoredPosition = p;
        return this;
    }
}
