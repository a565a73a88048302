using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle tutorial's settings: the lessons' pictures, skill, manager and maps.</summary>
public sealed class TutorialConfig : ASingletonObject<TutorialConfig>
{
    /// <summary>Picture of the exit-gate preview of the walking lesson.</summary>
    public Sprite? battleExitGatePreview;

    /// <summary>The epic skill of the skill lesson.</summary>
    public AEpicSkill? battleTutorialSkill;

    /// <summary>The template carrying the battle tutorial's manager.</summary>
    public Entity? battleTutorialManager;

    /// <summary>The map of each lesson, by the saved step counter.</summary>
    public List<LevelMapData> tutorialMaps = [];

    /// <summary>Puts a copy of the tutorial's manager into the open scene.</summary>
    public void InitBattleTutorialManager()
    {
        if (battleTutorialManager != null)
            Entity.Copy(battleTutorialManager);
    }

    /// <summary>The lesson's map; none outside the list.</summary>
    public LevelMapData? GetTutorialMap(int index) =>
        index >= 0 && index < tutorialMaps.Count ? tutorialMaps[index] : null;
}
