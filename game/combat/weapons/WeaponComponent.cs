using System.Numerics;

namespace Stillshot.Game;

/// <summary>The plain weapon: one bullet along the given path. The hero's and the clone's weapon.</summary>
public sealed class WeaponComponent : AWeapon
{
    public override ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets) =>
        Launch(damage, index, start, direction, ricochets);
}
