using System.Text.Json.Serialization;

namespace LocalData;

/// <summary>How far the battle and the menu tutorials have come.</summary>
public sealed class Local_TutorialData
{
    public const int BattleTutorial_TotalSteps = 2;

    public bool BattleTutorial_Finished;
    public bool BattleTutorial_SkillsFinished;

    /// <summary>Battle-tutorial steps completed.</summary>
    public int BattleTutorial_Step;

    /// <summary>Menu-tutorial steps completed.</summary>
    public int MenuTutorStep;
    public bool MenuTutorFinish;

    [JsonIgnore]
    public bool BattleTutorialComplete => BattleTutorial_Step > 1;
}
