using Constants.Units;

namespace Stillshot.Game;

/// <summary>Raises the owner's health limit by a share of it, and heals that much; takes compound.</summary>
public sealed class MaxHeathlSkill : ACustomStatSkill
{
    /// <summary>Percent.</summary>
    public float HealValue = 22f;

    public override void Init(AUnit owner)
    {
        var v = owner.stats.GetStatLimit(Stats.Health) * HealValue / 100f;
        owner.stats.AddStatLimiter(Stats.Health, v);
        owner.Heal(v);
        owner.skills.SubscribeFlagSkill(this);
    }
}
