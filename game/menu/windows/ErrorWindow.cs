namespace Menu;

/// <summary>The window shown when a purchase fails or a window has no template.</summary>
public sealed class ErrorWindow : MenuWindow
{
    public override void OpenWindow()
    {
        MenuButtonsCtrl.StopUpdate();
        entity.SetActive(true);
        view?.Open();
    }

    public override void HideWindow()
    {
        MenuButtonsCtrl.ResumeUpdate();
        Hide();
    }
}
