using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A lobbed bullet that also poisons the unit it hits in flight for a few ticks.</summary>
public sealed class ParabolaPoisonBulletComponent : ParabolaBulletComponent
{
    public int PoisonTicks = 3;
    public float PoisonDamageMultiplier = 0.35f;
    public float PoisonDamageDelay = 0.55f;
    public DamageType PoisonDamageType = DamageType.GasPoison;

    public override void OnHit(AUnit? unitHit)
    {
        // The bullet goes back to the pool in its hit and may be fired again before the ticks end: they keep the
        // owner of this flight.
        var owner = owner_unit;
        base.OnHit(unitHit);
        if (unitHit != null)
            BulletPoison.Start(owner, unitHit, damage * PoisonDamageMultiplier, PoisonTicks, PoisonDamageDelay, PoisonDamageType);
    }
}
