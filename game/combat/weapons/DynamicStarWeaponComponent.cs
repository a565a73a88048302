using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>One bullet from each fire point whose line meets a wall, in directions that turn with the unit.</summary>
public sealed class DynamicStarWeaponComponent : AWeapon
{
    public List<Transform> firePoints = [];

    public override ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets)
    {
        transform.localRotation = Quaternion.Identity;
        var centre = transform.position;
        foreach (var point in firePoints)
        {
            var from = StarWeapon.Start(point);
            var heading = StarWeapon.Direction(centre, point);
            if (Physics.Raycast(from, heading, out _, ABullet.rayLength, BattleUtils.LevelMask))
                Launch(damage, index, from, heading, 1);
        }
        return null;
    }
}
