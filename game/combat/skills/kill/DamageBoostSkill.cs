using Constants.Units;

namespace Stillshot.Game;

/// <summary>Adds a share of the owner's damage at its spawn to its damage; every take adds the same amount.</summary>
public sealed class DamageBoostSkill : ACustomStatSkill
{
    /// <summary>A fraction.</summary>
    public float DamageBoostPercent = 0.22f;

    public override void Init(AUnit owner)
    {
        owner.stats.AddStat(Stats.Damage, owner.stats.GetDefaultStatValue(Stats.Damage) * DamageBoostPercent);
        owner.skills.SubscribeFlagSkill(this);
    }
}
