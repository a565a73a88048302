namespace Stillshot.Game;

/// <summary>The level-up skill choice.</summary>
public sealed class SelectSkillWindow : AWindow
{
    /// <summary>Gives the picked skill to the hero and tells the run and the income feed.</summary>
    public void OnSkillSelected(PlayerUnit player, ASkill skill)
    {
        skill.Init(player);
        GameCore.events.Trigger(new GameEvents.Player.SkillSelected { player = player, skill = skill });
        GameCore.events.Trigger(new GameEvents.Player.ItemRecieved { player = player, item = skill, count = 1 });
    }
}
