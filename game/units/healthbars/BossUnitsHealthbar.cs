using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A boss's bar: fixed where the HUD puts it, while the boss's hit numbers rise over the boss itself.</summary>
public sealed class BossUnitsHealthbar : AHealthBar
{
    private const float BarHeight = 2f;

    public float zOffset = 0.5f;

    [NotCopied] private Vector3 vectorOffset;

    public override AHealthBar Init(AUnit unit)
    {
        vectorOffset = new Vector3(0f, BarHeight, zOffset);
        return base.Init(unit);
    }

    public override AHealthBar AdjustPosition() => this;

    /// <summary>The boss's own screen point, in screen pixels.</summary>
    public override Vector2 GetHpPosition()
    {
        if (camRef == null || owner == null)
            return base.GetHpPosition();
        var p = camRef.WorldToScreenPoint(owner.center + vectorOffset);
        return new Vector2(p.X, p.Y);
    }
}
