using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A themed button: its face in a style's colours, with words, an icon and a price as it was built with.</summary>
public sealed class KitButton : Component
{
    public Button button = null!;
    public Image face = null!;

    /// <summary>The words; none on a round icon button.</summary>
    public Label? label;

    public Image? icon;
    public Label? price;
    public Image? priceIcon;

    /// <summary>The face picture, drawn in the style's colours.</summary>
    public string shape = KitShapes.Button;

    private ButtonStyle styleValue;

    public RectTransform rectTransform => (RectTransform)transform;

    public UiEvent onClick => button.onClick;

    public ButtonStyle style
    {
        get => styleValue;
        set
        {
            styleValue = value;
            face.sprite = KitPictures.Get(shape, Theme.Of(value));
        }
    }

    public string text
    {
        get => label?.text ?? "";
        set
        {
            if (label != null)
                label.text = value;
        }
    }

    public bool interactable
    {
        get => button.interactable;
        set => button.interactable = value;
    }
}
