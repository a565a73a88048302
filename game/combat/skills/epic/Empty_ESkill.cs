namespace Stillshot.Game;

/// <summary>An energy skill that does nothing: the empty slot's stand-in.</summary>
public sealed class Empty_ESkill : AEpicSkill
{
    public override void Init(PlayerUnit owner)
    {
    }
}
