using System.Collections;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The energy-skill bar: one button per skill slot, locked below its opening level, empty without a talent
/// skill, else the skill under a cover that shrinks as energy fills. Hidden unless the remote flag allows skills.</summary>
public sealed class BattleSkillsUI : Component
{
    public BattleSkillIcon[] Skills = [];

    protected override void OnStart() => StartRoutine(SetUp());

    /// <summary>Builds the slots from the active talents and the slots' opening levels; without the table of opening
    /// levels there are no slots to show.</summary>
    public void UpdateSkills()
    {
        if (!SkillsEnabled() || LoadedAssets.First<GlobalConfig>() == null)
        {
            entity.SetActive(false);
            return;
        }
        var skills = GameCore.config.gameData.GetSkills();
        var globals = GameCore.config.globals;
        for (var i = 0; i < Skills.Length; i++)
        {
            if (!globals.isSkillSlotOpened(i))
                Skills[i].Lock(i);
            else if (i < skills.Count && skills[i] != null)
                Skills[i].Init(i, skills[i]!);
            else
                Skills[i].ResetToEmpty(i);
        }
    }

    private static bool SkillsEnabled() =>
        OutsideServices.Current.Backend.RemoteConfig.GetBoolean(BackendRepo.SKILLS_ENABLED);

    private IEnumerator SetUp()
    {
        yield return Wait.EndOfFrame;
        UpdateSkills();
    }
}
