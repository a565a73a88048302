namespace Stillshot.Game;

/// <summary>A skill kind whose attachment has no effect and adds no entry.</summary>
public sealed class SupportSkill : ASkill
{
    public override void Init(AUnit owner)
    {
    }
}
