using System.Globalization;
using Constants.Units;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>One row of the forge's before-and-after panel: a name, the value now, an arrow and the value to come,
/// green when a merge brings it and grey when it stays or is only previewed.</summary>
public sealed class MergeParametr : MonoBase
{
    public const string Coming = "<color=#5f7>";
    public const string Staying = "<color=#ccc>";

    public Image? arrow;
    public Label? paramName;
    public Label? lowParam;
    public Label? hiParam;
    public string zeroPar = "0";

    // A point as the decimal separator, whatever the device's language.
    [NotCopied] public readonly CultureInfo ci = CultureInfo.InvariantCulture;

    public void ShowPreviewParams(Sprite? arrowSprite, string name, string value, string coming, bool final)
    {
        Set(arrowSprite, name, value, (final ? Coming : Staying) + coming);
    }

    public void ShowPreviewParams(Sprite? arrowSprite, StatParam stat, float value) =>
        Set(arrowSprite, stat.Stat.ToString(), Number(stat.Stat, value), Staying + zeroPar);

    public void ShowAllParams(Sprite? arrowSprite, StatParam stat, float value, float coming) =>
        Set(arrowSprite, stat.Stat.ToString(), Staying + Number(stat.Stat, value),
            Coming + (coming > 0f ? "+" : "") + Number(stat.Stat, coming));

    public void CleanParam(Sprite? arrowSprite, string name) => Set(arrowSprite, name, zeroPar, Staying + zeroPar);

    // Damage reads whole; every other stat by the item rule, so the panel agrees with the hero page and the battle.
    private string Number(Stats stat, float value) =>
        stat == Stats.Damage ? value.ToString("F0", ci) : StatLine.Number(value);

    private void Set(Sprite? arrowSprite, string name, string low, string high)
    {
        if (arrow != null)
        {
            arrow.sprite = arrowSprite;
            arrow.enabled = arrowSprite != null;
        }
        if (paramName != null)
            paramName.text = name;
        if (lowParam != null)
            lowParam.text = low;
        if (hiParam != null)
            hiParam.text = high;
    }
}
