using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Runs its callbacks when tapped, without a button's sinking look (the veil behind a window).</summary>
public sealed class TapArea : Component, IPointerClickHandler
{
    [NotCopied] public readonly UiEvent onTap = new();

    public void OnPointerClick(PointerEventData data) => onTap.Invoke();
}
