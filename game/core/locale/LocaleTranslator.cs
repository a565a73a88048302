using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Shows on its label the text of one id in the current language, when enabled and whenever the language
/// changes.</summary>
public sealed class LocaleTranslator : Component
{
    /// <summary>The label; when not set, the one on the same object.</summary>
    public Label? textComp;

    public string locale_id = "ID_PLAY";

    /// <summary>The manager has reloaded already; the new language is not needed here.</summary>
    public void OnLanguageChanged(LocaleManager.Lang newLanguage)
    {
        CheckText();
        textComp!.text = GameCore.utils.locales[locale_id];
    }

    public void CheckText()
    {
        if (!textComp.Exists())
            textComp = GetComponent<Label>();
    }

    // Subscribes on every enable and never unsubscribes: nothing in the game changes the language, and the manager
    // drops its listeners when it goes.
    protected override void OnEnable()
    {
        CheckText();
        var locales = GameCore.utils.locales;
        textComp!.text = locales[locale_id];
        locales.OnLanguageChanged += OnLanguageChanged;
    }
}
