/*
 * Holds what the price buttons have in common: a payment type, a cost, and the label and icon that
 * show them. Setting Type writes the label, places the icon and then stores the type, while
 * writing the type field directly changes no visuals. Cost has to be set before Type, since the
 * gem label and the icon position are worked out from it at that moment. Validate refreshes the
 * text from the stored type and cost without moving the icon.
 */
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>The base of every price button: lays out its price label and payment icon by how it pays.</summary>
public abstract class BuyButton : MonoBase
{
    private static readonly Vector2 SmallIcon = new(63f, 50f);
    private static readonly Vector2 KeyIcon = new(80f, 65f);

    public ButtonType type;
    public float cost = 0.99f;
    public Label? costText;

    /// <summary>The press feedback; a purchase under way while it plays.</summary>
    public BuyEffect? buyEffect;

    public Image? adImg;

    public ButtonType Type
    {
        get => type;
        set
        {
            switch (value)
            {
                case ButtonType.ad:
                    SetText("ADS");
                    PlaceIcon(SmallIcon, -62f);
                    break;
                case ButtonType.buyByGems:
                    SetText("x" + cost.ToString(CultureInfo.InvariantCulture));
                    // A cost of 1200 puts the icon at -81, further left than the -62 used up to
                    // and including 999.
                    PlaceIcon(SmallIcon, cost > 999f ? -81f : -62f);
                    break;
                case ButtonType.buyByKey:
                    SetText("<size=85%>OPEN");
                    PlaceIcon(KeyIcon, -81f);
                    break;
            }
            // Types without a case keep the old label and icon but are still stored.
            type = value;
        }
    }

    public float Cost => cost;

    public Label? СostText
    {
        get => costText;
        set => costText = value;
    }

    public Image? AdImg
    {
        get => adImg;
        set => adImg = value;
    }

    /// <summary>
    /// Refreshes gem and ad buttons only; other types return before the icon's tint is reset to
    /// white. The cast drops the fraction of a gem cost, so 4.99 shows as x4.
    /// </summary>
    public virtual void Validate()
    {
        if (type == ButtonType.buyByGems)
            SetText("x" + ((int)cost).ToString(CultureInfo.InvariantCulture));
        else if (type == ButtonType.ad)
            SetText("ADS");
        else
            return;
        if (adImg != null)
            adImg.color = Color.White;
    }

    protected void SetText(string text)
    {
        if (costText != null)
            costText.text = text;
    }

    private void PlaceIcon(Vector2 size, float x)
    {
        if (adImg == null)
            return;
        adImg.rectTransform.sizeDelta = size;
        adImg.rectTransform.anchoredPosition = new Vector2(x, adImg.rectTransform.anchoredPosition.Y);
    }
}
