using System.Numerics;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A melee blow without a bullet: damage when the target is in reach, no critical roll, push or energy.</summary>
public sealed class FistWeaponComponent : AWeapon
{
    public override ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets)
    {
        // A blow at nobody, or at a unit already dead, lands nowhere and tells the skills nothing.
        if (target == null || !target.isAlive || owner == null || !GameCore.battle.units.checkFarMeeleRange(owner, target))
            return null;
        var killed = target.TakeDamage(owner, damage, DamageType.Default, false);
        owner.skills.OnHit(target, damage);
        if (killed)
            owner.skills.OnKill(target);
        return null;
    }
}
