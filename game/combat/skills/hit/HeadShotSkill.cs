using Constants.Units;
using Stillshot.Engine.Hosting;
using DamageType = Constants.Damage.Type;
using UnitType = Constants.Units.Type;

namespace Stillshot.Game;

/// <summary>Now and then a hit takes the whole of the target's health at once (bosses are spared); the blow still
/// goes through dodge and armour.</summary>
public sealed class HeadShotSkill : AActiveSkill
{
    public sealed class HeadShotStack
    {
        /// <summary>A fraction, 0 to 1.</summary>
        public float activateChance;
    }

    public HeadShotStack[] stackData = [];

    [Stillshot.Engine.Scene.NotCopied] private SkillCheckOnHit? callback;

    public override int GetCount() => stackData.Length;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnHit(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, AUnit target, float damage)
    {
        if (target.type == UnitType.Boss)
            return;
        var entry = StackEntry(stackData, StackLevel(owner));
        if (entry.activateChance <= Host.Current.Random.value || !target.isAlive)
            return;
        target.TakeDamage(owner, target.stats.GetStatLimit(Stats.Health), DamageType.Crit, false);
    }
}
