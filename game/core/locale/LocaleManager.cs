using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The persistent localisation service: the texts of the current language by text id. A missing id
/// answers with the id itself. The first manager registered lives for the process; later copies remove themselves.</summary>
public sealed class LocaleManager : ASingletonMonoConcrete<Component>
{
    /// <summary>Languages, in the order of the table's columns.</summary>
    public enum Lang
    {
        EN = 0,
        RU = 1,
        IT = 2,
        ZH_CN = 3,
        JA = 4,
        KO = 5,
        VI = 6,
        FR = 7,
        DE = 8,
        ES = 9,
        AR = 10,
        NL = 11,
    }

    private readonly Dictionary<string, string> _db = [];
    private byte[] _pSize = [];

    /// <summary>The table on the manager's own object; none when the manager was made without one.</summary>
    public LocaleDB? source;

    /// <summary>Listeners of language changes: the labels.</summary>
    public event Action<Lang>? OnLanguageChanged;

    public Lang CurrentLanguage { get; set; } = Lang.EN;

    public string this[string key] => _db.TryGetValue(key, out var text) ? text : key;

    /// <summary>The save key's bytes while the save store keys its cipher; zeros once <see cref="ReInit"/> ran.</summary>
    public byte[] pSize => _pSize;

    /// <summary>Builds the save key from the build setting, for the save store to key its cipher with.</summary>
    public void Init() => _pSize = SaveKey.Build();

    /// <summary>Overwrites the save key, so that it lives on only inside the keyed cipher.</summary>
    public void ReInit() => SaveKey.Destroy(_pSize);

    /// <summary>Refills the texts of <see cref="CurrentLanguage"/> from the table; without a table the texts stay.</summary>
    public void ReLoadLocales()
    {
        if (source == null)
            return;
        _db.Clear();
        foreach (var id in source.rowNames)
        {
            var row = source.GetRow(id);
            if (row != null)
                _db[id] = row[(int)CurrentLanguage];
        }
    }

    public void ChangeLanguage(Lang lng, bool triggerEvents)
    {
        CurrentLanguage = lng;
        ReLoadLocales();
        if (triggerEvents)
            OnLanguageChanged?.Invoke(lng);
    }

    public void TriggerChangeEvent() => OnLanguageChanged?.Invoke(CurrentLanguage);

    protected override void OnCreate()
    {
        if (GameCore.utils.locales != this)
        {
            Entity.Destroy(entity);
            return;
        }
        entity.KeepAcrossScenes();
        source = GetComponent<LocaleDB>();
        ReLoadLocales();
    }

    protected override void OnDisable() => OnLanguageChanged = null;

    protected override void OnDestroy() => OnLanguageChanged = null;
}
