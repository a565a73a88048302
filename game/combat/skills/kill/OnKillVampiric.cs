using Constants.Units;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Every kill heals the owner by a share of its health limit, more with every stack.</summary>
public sealed class OnKillVampiric : AActiveSkill
{
    /// <summary>Per stack, percent of the owner's health limit healed per kill.</summary>
    public float[] BonusOnStack = [];

    [NotCopied] private SkillCheckOnKill? callback;

    public override int GetCount() => BonusOnStack.Length;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnKill(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, AUnit target) =>
        owner.Heal(owner.stats.GetStatLimit(Stats.Health) * StackEntry(BonusOnStack, StackLevel(owner)) / 100f);
}
