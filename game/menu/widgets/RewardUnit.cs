/*
 * Fills a reward row's icon and amount from a currency and a count string, hiding the image when
 * the icon lookup gives no sprite.
 */
using Stillshot.Engine.Ui;

namespace Menu.RewardScripts;

public enum CurrencyType
{
    coin = 0,
    gem = 1,
    energy = 2,
}

/// <summary>One reward row: the currency's icon and its amount.</summary>
public sealed class RewardUnit : MonoBase
{
    public const string Max = "MAX";

    public Image? image;
    public Label? countText;
    public CurrencyType type;

    public void UpdateUnit(CurrencyType curType, string curCount)
    {
        type = curType;
        if (image != null)
        {
            image.sprite = IconBuilder.Instance.GetCurrencyImage(curType);
            image.enabled = image.sprite != null;
        }
        if (countText == null)
            return;
        // Energy "5" reads "+5" but "MAX" stays bare, while coin or gem "5" reads "x5".
        countText.text = curType == CurrencyType.energy
            ? curCount == Max ? curCount : "+" + curCount
            : "x" + curCount;
    }
}
