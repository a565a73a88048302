using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A themed button: its face in a style's colours, with words, an icon and a price as it was built with.</summary>
/// <remarks>While the button itself is switched off its face turns the disabled grey, whatever its style, so that
/// "out of reach" reads the same on every button; the style comes back when it is switched on again.</remarks>
public sealed class KitButton : Component
{
    /// <summary>Softens the words and icons of a switched-off button; the grey face already says it is off, and a
    /// full shade on top would make it murky.</summary>
    public static readonly Color OffShade = new(0.92f, 0.92f, 0.92f, 1f);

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
    private bool shownOn = true;

    public RectTransform rectTransform => (RectTransform)transform;

    public UiEvent onClick => button.onClick;

    public ButtonStyle style
    {
        get => styleValue;
        set
        {
            styleValue = value;
            ShowFace();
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
        set
        {
            button.interactable = value;
            ShowFace();
        }
    }

    // Game code may switch the button itself off as well as through this wrapper; the face follows either way.
    protected override void OnLateFrame()
    {
        if (button.interactable != shownOn)
            ShowFace();
    }

    private void ShowFace()
    {
        shownOn = button.interactable;
        face.sprite = KitPictures.Get(shape, Theme.Of(shownOn ? styleValue : ButtonStyle.Disabled));
    }
}
