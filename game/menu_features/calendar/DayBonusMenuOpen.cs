/*
 * OpenMenu plays the click sound and asks MenuWindowManager to open the DailyManager window.
 */
namespace Menu.DailyBonuses;

/// <summary>The menu's daily bonus button.</summary>
public sealed class DayBonusMenuOpen : MonoBase
{
    public void OpenMenu()
    {
        MenuSound.Click();
        MenuWindowManager.Instance.OpenWindow<DailyManager>(false, WindowBGPos.btwnPanels, true);
    }
}
