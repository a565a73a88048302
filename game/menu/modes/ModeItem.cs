using System.Globalization;
using LocalData;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.GameModes;

public enum GameModeType
{
    NotDefinied = 0,
    Campaign = 1,
    TimeChallenge = 2,
    Survival = 3,
}

/// <summary>The game-modes window: the campaign with its progress in the current world; only it can be started.</summary>
public sealed class ModeItem : MenuWindow
{
    public Label? worldName;
    public Label? stage;
    public ProgressBar? progress;

    public override void OpenWindow()
    {
        base.OpenWindow();
        Init();
    }

    public void Init()
    {
        var world = GameCore.config.gameData.currentWorld;
        var total = world?.TotalMaps ?? 0;
        var reached = world == null ? 0 : Math.Min(GameCore.localData.Get<Local_WorldsData>().GetWorldProgress((int)world.WorldID), total);
        if (worldName != null)
            worldName.text = world?.WorldID.ToString() ?? "";
        if (stage != null)
            stage.text = reached.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        if (progress != null)
            progress.value = total > 0 ? (float)reached / total : 0f;
    }

    public void BtnOpenGameMode(int modeNum)
    {
        GameCore.events.Trigger(new GameEvents.Menu.GameModes.ModeChanged { message = "Game Mode num - " + modeNum.ToString(CultureInfo.InvariantCulture) });
        if (modeNum == (int)GameModeType.Campaign)
            LevelManager.Instance.OpenNextLevel();
    }
}
