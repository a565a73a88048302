namespace Stillshot.Game;

/// <summary>A flag skill on the hero: killed units throw more of one drop kind. Stacks multiply, each truncating.</summary>
public sealed class MoreDropSkill : AActiveSkill
{
    public Constants.Items.Drop Drop;
    public float Mult = 1.5f;

    public override void Init(AUnit owner) => owner.skills.SubscribeFlagSkill(this);

    /// <summary>The count times <see cref="Mult"/>, truncated, for this skill's kind; other kinds keep the count.</summary>
    public int CalcDropCount(int count, Constants.Items.Drop drop) => drop == Drop ? (int)(Mult * count) : count;
}
