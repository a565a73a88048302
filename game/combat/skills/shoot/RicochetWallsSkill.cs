namespace Stillshot.Game;

/// <summary>A flag skill: the owner's volleys bounce off more walls, more with every stack.</summary>
public sealed class RicochetWallsSkill : AActiveSkill
{
    public int ricochetCount = 3;

    public int RicochetCount => ricochetCount;

    public override void Init(AUnit owner) => owner.skills.SubscribeFlagSkill(this);
}
