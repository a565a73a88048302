using Stillshot.Game;

namespace Menu.GameModes;

/// <summary>The game-modes button of the map page; it opens from the level after <see cref="interactableAfterLevel"/>.</summary>
public sealed class GameModeManager : MonoBase
{
    public int interactableAfterLevel = 8;
    public KitButton? button;

    public void BtnOpenGameMode()
    {
        MenuSound.Click();
        if (MenuWindowManager.Instance.OpenWindow<ModeItem>(false, WindowBGPos.btwnPanels, true) is ModeItem modes)
            modes.Init();
    }

    protected override void OnStart()
    {
        if (button == null)
            return;
        var open = interactableAfterLevel < GameCore.config.gameData.Level;
        button.interactable = open;
        button.style = open ? ButtonStyle.Reward : ButtonStyle.Disabled;
    }
}
