using Stillshot.Game;

namespace Menu;

/// <summary>The base of most menu windows: a kit window whose close button goes through the window manager.</summary>
public abstract class MenuWindow : MonoBase, IMenuWindow
{
    /// <summary>The window's frame and content; the manager's backgrounds dim what lies beneath.</summary>
    public KitWindow? view;

    /// <summary>The action of the window's close button.</summary>
    public void CloseWindow()
    {
        MenuSound.Click();
        MenuWindowManager.Instance.CloseCurrentWindow();
    }

    public virtual void OpenWindow()
    {
        entity.SetActive(true);
        view?.Open();
        MenuButtonsCtrl.StopUpdate();
    }

    public virtual void HideWindow()
    {
        MenuButtonsCtrl.ResumeUpdate();
        Hide();
    }

    /// <summary>Wires a kit window to this one: its close button closes through the manager, its own veil goes.</summary>
    public void Bind(KitWindow window)
    {
        view = window;
        window.dimmer.enabled = false;
        window.closeOnOutsideTap = false;
        if (window.closeButton == null)
            return;
        window.closeButton.onClick.RemoveAllListeners();
        window.closeButton.onClick.AddListener(CloseWindow);
    }

    protected void Hide()
    {
        view?.Hide();
        entity.SetActive(false);
    }
}
