namespace Stillshot.Game;

/// <summary>A hit may poison the target; poisoning it again starts the ticks over.</summary>
public sealed class PoisonSkill : APoisonSkill
{
    /// <summary>Per stack, the share of the owner's damage each tick deals.</summary>
    public float[] damagePercent = [0.4f, 0.6f, 0.8f];

    public override int GetCount() => damagePercent.Length;

    public override void SkillProgress(AUnit owner, AUnit target, float damage)
    {
        if (!Roll())
            return;
        target.skills.ClearActiveSkill(this);
        target.skills.RunActiveSkill(this, PoisonEffect(owner, target));
    }

    protected override float TickFraction(int stackLevel) => StackEntry(damagePercent, stackLevel);
}
