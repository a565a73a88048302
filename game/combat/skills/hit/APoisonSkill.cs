using System.Collections;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>What the two poison skills share: a chance per hit and ten ticks of damage on the target, a share of the
/// owner's damage each. A kill by a tick counts for the owner at that very tick.</summary>
public abstract class APoisonSkill : AActiveSkill
{
    public float tickDelay = 1f;
    public int tickCount = 10;

    /// <summary>A fraction; exactly 1 always poisons.</summary>
    public float chance = 0.75f;

    public DamageType dmgType = DamageType.Poison;

    [NotCopied] private SkillCheckOnHit? callback;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnHit(callback ??= SkillProgress, this);
    }

    public abstract void SkillProgress(AUnit owner, AUnit target, float damage);

    public IEnumerator PoisonEffect(AUnit owner, AUnit target)
    {
        var tick = TickFraction(StackLevel(owner)) * owner.stats.GetStatValue(Stats.Damage);
        var taken = Weaken(owner, target);
        var lead = tickDelay / 3f;
        var leadWait = GameCore.utils.yields.WaitFor(lead);
        var restWait = GameCore.utils.yields.WaitFor(tickDelay - lead);
        for (var dealt = 0; dealt < tickCount; dealt++)
        {
            yield return leadWait;
            if (!target.isAlive)
                break;
            if (target.TakeDamage(owner, tick, dmgType, true))
            {
                // The death that follows clears the target's effects, this one too: count the kill now, once.
                target.skills.ClearActiveSkill(this);
                owner.skills.OnKill(target);
                yield break;
            }
            yield return restWait;
        }
        target.skills.ClearActiveSkill(this);
        Recover(target, taken);
    }

    /// <summary>Whether this hit poisons.</summary>
    protected bool Roll() => chance == 1f || Host.Current.Random.Range(0f, 100f) <= chance * 100f;

    /// <summary>The share of the owner's damage each tick deals at the stack level.</summary>
    protected abstract float TickFraction(int stackLevel);

    /// <summary>Lowers the target's stats for the poison's length; returns what was taken, to give back.</summary>
    protected virtual List<(Stats stat, float amount)>? Weaken(AUnit owner, AUnit target) => null;

    protected static void Recover(AUnit target, List<(Stats stat, float amount)>? taken)
    {
        if (taken == null)
            return;
        foreach (var (stat, amount) in taken)
            target.stats.AddStat(stat, amount);
    }
}
