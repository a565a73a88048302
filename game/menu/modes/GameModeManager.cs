using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.GameModes;

/// <summary>The game-modes button of the map page: locked, with its lock picture and text, up to
/// <see cref="interactableAfterLevel"/>; from the next level on it opens the modes window.</summary>
public sealed class GameModeManager : MonoBase
{
    public GameModeData? _gameModeData;
    public ModeItem? modeItem;
    public KitButton? btnGameMode;
    public Image? gameModeImg;
    public Label? gameModeTxt;
    public int interactableAfterLevel = 8;

    public void BtnOpenGameMode()
    {
        MenuSound.Click();
        var opened = MenuWindowManager.Instance.OpenWindow<ModeItem>(false, WindowBGPos.btwnPanels, true);
        modeItem ??= opened as ModeItem;
        if (modeItem != null)
            InitAll();
    }

    public void InitAll()
    {
        GameCore.events.Unsubscribe<GameEvents.Menu.GameModes.ModeChanged>(OnModeChanged);
        GameCore.events.Subscribe<GameEvents.Menu.GameModes.ModeChanged>(OnModeChanged);
        var types = new List<GameModeType>();
        for (var type = GameModeType.Campaign; type <= GameModeType.Survival; type++)
            types.Add(type);
        modeItem!.Init(_gameModeData?.GetModes(types));
    }

    protected override void OnStart()
    {
        if (btnGameMode == null)
            return;
        if (interactableAfterLevel >= GameCore.config.gameData.Level)
        {
            btnGameMode.interactable = false;
            return;
        }
        btnGameMode.interactable = true;
        btnGameMode.style = ButtonStyle.Reward;
        if (gameModeTxt != null)
            gameModeTxt.text = "";
        if (gameModeImg != null)
            gameModeImg.color = gameModeImg.color.WithAlpha(0f);
    }

    protected override void OnDestroy() => GameCore.events.Unsubscribe<GameEvents.Menu.GameModes.ModeChanged>(OnModeChanged);

    // Nothing follows a change of mode yet; only the campaign is played.
    private static void OnModeChanged(GameEvents.Menu.GameModes.ModeChanged change) { }
}
