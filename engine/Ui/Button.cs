using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>A control that runs its callbacks when tapped.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NotCopied] public readonly UiEvent onClick = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
            onClick.Invoke();
    }
}
