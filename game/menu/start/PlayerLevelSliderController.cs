/*
 * Redraws the header's level number and progress bar from the game data. UpdateParams listens to
 * both the level and the experience event while the component is enabled, and WhenDisable must
 * take off exactly what WhenEnable added, or handlers would pile up.
 */
using System.Globalization;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>The player's level and the progress towards the next one, in the header.</summary>
public sealed class PlayerLevelSliderController : MonoBase
{
    public Label? levelText;
    public ProgressBar? slider;

    public void UpdateParams()
    {
        var model = GameCore.config.gameData;
        if (slider != null)
            slider.value = model.LevelPercent;
        if (levelText != null)
            levelText.text = model.Level.ToString(CultureInfo.InvariantCulture);
    }

    protected override void WhenEnable()
    {
        var model = GameCore.config.gameData;
        model.LevelChanged += UpdateParams;
        model.ExpChanged += UpdateParams;
        // Drawn once at once, since changes made while it was disabled did not reach it.
        UpdateParams();
    }

    protected override void WhenDisable()
    {
        var model = GameCore.config.gameData;
        model.LevelChanged -= UpdateParams;
        model.ExpChanged -= UpdateParams;
    }
}
