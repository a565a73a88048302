using Constants.Units;

namespace Stillshot.Game;

/// <summary>Heals the owner by a share of its health limit when taken; it leaves no entry among the owner's skills.</summary>
public sealed class HealSkill : ACustomStatSkill
{
    /// <summary>Percent.</summary>
    public float HealValue = 22f;

    public override void Init(AUnit owner) => owner.Heal(owner.stats.GetStatLimit(Stats.Health) * HealValue / 100f);
}
