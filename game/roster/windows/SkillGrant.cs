namespace Stillshot.Game;

/// <summary>How a helper's window gives the hero a run skill: attached at once, reported, and a use taken from the
/// run's pool. A skill the pool does not hold (a helper's own gift) is given all the same and leaves the pool as it is.</summary>
internal static class SkillGrant
{
    public static void Give(PlayerUnit hero, ASkill skill)
    {
        skill.Init(hero);
        if (GameCore.battle.world.GetAvailableSkills().Contains(skill))
            GameCore.events.Trigger(new GameEvents.Player.SkillSelected { player = hero, skill = skill });
        GameCore.events.Trigger(new GameEvents.Player.ItemRecieved { player = hero, item = skill, count = 1 });
    }
}
