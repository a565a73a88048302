using Constants.Units;

namespace Stillshot.Game;

/// <summary>A run skill that adds a list of stat entries when taken: caps for limit entries, values for the rest.</summary>
public sealed class PassiveSkill : ASkill
{
    public StatsData? skillStats;

    public override void Init(AUnit owner)
    {
        owner.skills.SubscribeFlagSkill(this);
        if (skillStats == null)
            return;
        foreach (var entry in skillStats.Params)
        {
            if (entry.Type == StatTypes.Limited)
            {
                owner.stats.AddStatLimiter(entry);
                continue;
            }
            owner.stats.AddStat(entry);
            // A health boost shows as a heal of 0 on the bar.
            if (entry.Stat == Stats.Health)
                owner.Heal(0f);
        }
    }
}
