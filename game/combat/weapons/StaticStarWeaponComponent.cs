using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>One bullet from each fire point at once, in directions fixed in the world whichever way the unit faces.</summary>
public sealed class StaticStarWeaponComponent : AWeapon
{
    public List<Transform> firePoints = [];

    public override ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets)
    {
        transform.rotation = Quaternion.Identity;
        var centre = transform.position;
        foreach (var point in firePoints)
            Launch(damage, index, StarWeapon.Start(point), StarWeapon.Direction(centre, point), 1);
        return null;
    }
}
