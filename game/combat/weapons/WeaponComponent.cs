using System.Numerics;

namespace Stillshot.Game;

/// <summary>The plain weapon: one bullet along the given path.</summary>
public sealed class WeaponComponent : AWeapon
{
    public override ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets)
    {
        var bullet = GameCore.utils.objects.GetOrCreateObject(bulletPrefab).GetComponent<ABullet>()!;
        bullet.Init(owner!, damage, index, start, direction, ricochets, Constants.Damage.Type.Default);
        return bullet;
    }
}
