using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A message panel with a title and a text, shown and hidden by code and, when allowed, hidden by a tap.</summary>
public sealed class TipFader : Component, IPointerClickHandler
{
    public Label? header;
    public Label? text;
    private bool isDestroyable = true;

    /// <summary>Whether a tap on the panel hides it.</summary>
    public bool destroyable
    {
        get => isDestroyable;
        set => isDestroyable = value;
    }

    public void SetFade(bool state) => entity.SetActive(state);

    public void SetMessage(string title, string message)
    {
        header!.text = title;
        text!.text = message;
    }

    public void SetDestroyable(bool state) => isDestroyable = state;

    public void OnClick()
    {
        if (isDestroyable)
            SetFade(false);
    }

    public void OnPointerClick(PointerEventData data) => OnClick();
}
