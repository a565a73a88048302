using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>What the star weapons share: one straight bullet from each fire point, outwards from the weapon's centre,
/// at the shot height.</summary>
public static class StarWeapon
{
    /// <summary>The start of a fire point's bullet: the point at the shot height (an offset of 0 keeps its own).</summary>
    public static Vector3 Start(Transform firePoint) =>
        firePoint.position.SwapCoord(0f, GameCore.config.globals.BulletOverGroundOffset, 0f);

    /// <summary>From the centre to the fire point, level; not normalised.</summary>
    public static Vector3 Direction(Vector3 centre, Transform firePoint) => (firePoint.position - centre) with { Y = 0f };
}
