namespace Stillshot.Game;

/// <summary>Base of the one-shot stat skills, which act on their owner when taken.</summary>
public abstract class ACustomStatSkill : ASkill
{
    public override void Init(AUnit owner)
    {
    }
}
