namespace Stillshot.Game;

/// <summary>Base of the event, flag and timed run skills.</summary>
public abstract class AActiveSkill : ASkill
{
    public override void Init(AUnit owner)
    {
    }

    /// <summary>The common attachment: the first take subscribes the callback, each further take adds a stack.</summary>
    protected bool AttachOnce(AUnit owner)
    {
        if (!HasSkill(owner))
            return true;
        owner.skills.SubscribeFlagSkill(this);
        return false;
    }
}
