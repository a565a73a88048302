using System.Collections;
using System.Numerics;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A training dummy's bar: no health level, only the anchor of its hit numbers above the dummy.</summary>
public sealed class DummyHealthbar : AHealthBar
{
    // Just over the dummy's head: its numbers would otherwise rise from the gate behind it.
    private const float AnchorHeight = 0.9f;

    /// <summary>Forward offset of the anchor from the unit's centre.</summary>
    public float zOffset = 0.5f;

    [NotCopied] private Vector3 vectorOffset;

    public override AHealthBar Init(AUnit unit)
    {
        vectorOffset = Vector3.UnitY * AnchorHeight + Vector3.UnitZ * zOffset;
        return base.Init(unit);
    }

    public override AHealthBar AdjustValues(DamageType type, float amount)
    {
        ShowNumber(type, amount);
        return this;
    }

    /// <summary>The screen point over the dummy, unscaled and never held at the screen's edge.</summary>
    public override AHealthBar AdjustPosition()
    {
        if (camRef != null && owner != null && rect != null)
        {
            var p = camRef.WorldToScreenPoint(owner.center + vectorOffset);
            rect.anchoredPosition = new Vector2(p.X, p.Y);
        }
        return this;
    }

    public override IEnumerator UnderGlowReducer(float progress)
    {
        yield return null;
    }
}
