namespace Menu.Inventory;

/// <summary>Opens the forge from the hero page.</summary>
public sealed class ForgeController : Singleton<ForgeController>
{
    public IMenuWindow? window;

    public IMenuWindow? Window => window ??= Open();

    /// <summary>The hero page's forge button.</summary>
    public static void OpenForge() => Instance.OpenForgeWindow();

    public void OpenForgeWindow()
    {
        MenuSound.Click();
        window = Open();
    }

    private static IMenuWindow? Open() => MenuWindowManager.Instance.OpenWindow<ForgeWindow>(false, WindowBGPos.btwnPanels, true);
}
