/*
 * Plays the menu click and opens the settings window through MenuWindowManager when the button is
 * pressed.
 */
namespace Menu;

/// <summary>The header's settings button.</summary>
public sealed class SettingsButton : MonoBase
{
    public void OpenSettingsMenu()
    {
        MenuSound.Click();
        MenuWindowManager.Instance.OpenWindow<Settings.SettingsManager>(false, WindowBGPos.overAll, true);
    }
}
