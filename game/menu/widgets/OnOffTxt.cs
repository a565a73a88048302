using System.Globalization;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>Shows an object, such as a count's badge, only while the number in a text is above zero; a text that is
/// no whole number leaves it as it is.</summary>
public sealed class OnOffTxt : Component
{
    public Label? txt;
    public Entity? needToHide;

    protected override void OnStart()
    {
        if (txt != null && needToHide != null && int.TryParse(txt.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            needToHide.SetActive(number > 0);
    }
}
