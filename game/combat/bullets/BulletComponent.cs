using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>The standard bullet: ends at its first unit, unless the owner's pass-through skill lets it fly on to the
/// next with less damage.</summary>
public class BulletComponent : ABullet
{
    private const int UnitLayersMask = (1 << (int)Constants.Layers.EnemyUnit) | (1 << (int)Constants.Layers.PlayerUnit);
    private const int PenetrationRolls = 100;

    /// <summary>The owner's pass-through skill, looked up at every launch.</summary>
    [NotCopied] protected FlyThroughSkill? penetrationInfo;

    public override void Init(AUnit owner, float damage, int index, Vector3 start, Vector3 direction, int ricochets,
        DamageType dmgType)
    {
        base.Init(owner, damage, index, start, direction, ricochets, dmgType);
        // A shot whose path met no wall was ended by the base at once and must stay out of contacts.
        if (bCollider != null && !finished)
            bCollider.enabled = true;
        penetrationInfo = owner.skills.GetSkillRef<FlyThroughSkill>();
    }

    public override void OnHit(AUnit? unitHit)
    {
        base.OnHit(unitHit);
        var onUnitLayer = unitHit != null && (UnitLayersMask & (1 << unitHit.entity.layer)) != 0;
        if (onUnitLayer && penetrationInfo != null
            && penetrationInfo.penetrationChance > Host.Current.Random.Range(0, PenetrationRolls))
        {
            damage *= penetrationInfo.dmgReduce;
            return;
        }
        DestroyBullet();
    }
}
