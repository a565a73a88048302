namespace Menu;

/// <summary>A modal window of the menu, shown and hidden by the window manager.</summary>
public interface IMenuWindow
{
    /// <summary>Shows the window and prepares its content.</summary>
    void OpenWindow();

    /// <summary>Takes the window away; some windows pay out what they offered.</summary>
    void HideWindow();
}

/// <summary>The layer of a window and its background.</summary>
public enum WindowBGPos
{
    underAll = 0,
    btwnPanels = 1,
    overAll = 2,
}
