using System.Text;

namespace Stillshot.Game;

/// <summary>One text id's words in the twelve languages, trimmed.</summary>
public sealed class LocaleDBRow : ITableRow
{
    private const int Columns = 12;

    public string _EN, _RU, _IT, _ZH_CN, _JA, _KO, _VI, _FR, _DE, _ES, _AR, _NL;

    /// <summary>The id names the row in the sheet and is not stored.</summary>
    public LocaleDBRow(string id, string en, string ru, string it, string zhCn, string ja, string ko, string vi,
        string fr, string de, string es, string ar, string nl)
    {
        _EN = en.Trim();
        _RU = ru.Trim();
        _IT = it.Trim();
        _ZH_CN = zhCn.Trim();
        _JA = ja.Trim();
        _KO = ko.Trim();
        _VI = vi.Trim();
        _FR = fr.Trim();
        _DE = de.Trim();
        _ES = es.Trim();
        _AR = ar.Trim();
        _NL = nl.Trim();
    }

    public int Length => Columns;

    public string this[int i] => GetStringDataByIndex(i);

    /// <summary>The text of column 0 (<c>_EN</c>) to 11 (<c>_NL</c>); empty for any other index.</summary>
    public string GetStringDataByIndex(int index) => index switch
    {
        0 => _EN,
        1 => _RU,
        2 => _IT,
        3 => _ZH_CN,
        4 => _JA,
        5 => _KO,
        6 => _VI,
        7 => _FR,
        8 => _DE,
        9 => _ES,
        10 => _AR,
        11 => _NL,
        _ => "",
    };

    /// <summary>The text of the column named exactly so ("_EN" to "_NL"); empty for any other name.</summary>
    public string GetStringData(string colID) => colID switch
    {
        "_EN" => _EN,
        "_RU" => _RU,
        "_IT" => _IT,
        "_ZH_CN" => _ZH_CN,
        "_JA" => _JA,
        "_KO" => _KO,
        "_VI" => _VI,
        "_FR" => _FR,
        "_DE" => _DE,
        "_ES" => _ES,
        "_AR" => _AR,
        "_NL" => _NL,
        _ => "",
    };

    public override string ToString()
    {
        var sb = new StringBuilder();
        for (var i = 0; i < Columns; i++)
            sb.Append('{').Append(ColumnName(i)).Append(" : ").Append(GetStringDataByIndex(i)).Append("} ");
        return sb.ToString();
    }

    private static string ColumnName(int index) => "_" + ((LocaleManager.Lang)index).ToString();
}
