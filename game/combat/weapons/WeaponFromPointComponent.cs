using System.Numerics;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>One bullet placed at the weapon and turned like its owner; every bullet it fires is the shot's first.</summary>
public sealed class WeaponFromPointComponent : AWeapon
{
    public override ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets)
    {
        var bullet = TakeBullet();
        var weapon = owner!.weaponComponent;
        bullet.transform.position = (weapon != null ? weapon.transform : transform).position;
        bullet.transform.rotation = owner.transform.rotation;
        bullet.Init(owner, damage, 0, start, direction, ricochets, DamageType.Default);
        return bullet;
    }
}
