using Constants.Units;

namespace Stillshot.Game;

/// <summary>A hit may poison the target and weaken some of its stats while the poison lasts; a poisoned target is not
/// poisoned again until the ticks end.</summary>
public sealed class PoisonDebuffSkill : APoisonSkill
{
    public sealed class PoisonStackInfo
    {
        /// <summary>Each stat becomes <see cref="StatsBoost.val"/> times its value while poisoned.</summary>
        public StatsBoost[] debuffStats = [];

        /// <summary>The share of the owner's damage each tick deals.</summary>
        public float damage;
    }

    public PoisonStackInfo[] stackData = [];

    public override int GetCount() => stackData.Length;

    public override void SkillProgress(AUnit owner, AUnit target, float damage)
    {
        if (!Roll() || target.skills.HasActiveSkill(this))
            return;
        target.skills.RunActiveSkill(this, PoisonEffect(owner, target));
    }

    protected override float TickFraction(int stackLevel) => StackEntry(stackData, stackLevel).damage;

    protected override List<(Stats stat, float amount)> Weaken(AUnit owner, AUnit target)
    {
        var taken = new List<(Stats stat, float amount)>();
        foreach (var boost in StackEntry(stackData, StackLevel(owner)).debuffStats)
        {
            var v = target.stats.GetStatValue(boost.stat);
            var amount = v - v * boost.val;
            target.stats.AddStat(boost.stat, -amount);
            taken.Add((boost.stat, amount));
        }
        return taken;
    }
}
