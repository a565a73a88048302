using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of the battle windows: shown with the data its opener passes, closed by the player.</summary>
public abstract class AWindow : Component
{
    /// <summary>What the window was last shown with.</summary>
    [NotCopied] public object? data;

    public bool isOpen => entity.activeSelf;

    public virtual void Show(object? windowData)
    {
        data = windowData;
        entity.SetActive(true);
    }

    public virtual void Close() => entity.SetActive(false);
}
