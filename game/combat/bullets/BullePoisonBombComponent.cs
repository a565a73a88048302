using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A bomb that also poisons the unit that sets it off by touching it; one that goes off by its fuse poisons
/// nobody.</summary>
public sealed class BullePoisonBombComponent : BulletBombComponent
{
    public int PoisonTicks = 3;
    public float PoisonDamageMultiplier = 0.35f;
    public float PoisonDamageDelay = 0.55f;
    public DamageType PoisonDamageType = DamageType.GasPoison;

    public override void OnHit(AUnit? unitHit)
    {
        if (moveRoutine != null && unitHit != null)
            BulletPoison.Start(owner_unit, unitHit, damage * PoisonDamageMultiplier, PoisonTicks, PoisonDamageDelay, PoisonDamageType);
        base.OnHit(unitHit);
    }
}
