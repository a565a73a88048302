using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The table of translatable interface words: one row per text id, one column per language.</summary>
public sealed class LocaleDB : Component
{
    /// <summary>Text ids; a row's index in <see cref="Rows"/>.</summary>
    public enum rowIds
    {
        ID_REWARD = 0,
        ID_PLAY = 1,
        ID_PAUSE = 2,
        ID_CONTINUE = 3,
    }

    public string[] rowNames = ["ID_REWARD", "ID_PLAY", "ID_PAUSE", "ID_CONTINUE"];

    /// <summary>The rows, in <see cref="rowIds"/> order.</summary>
    public List<LocaleDBRow> Rows = [];

    /// <summary>The row of a <see cref="rowIds"/> member name; none, with an error logged, for any other text.</summary>
    public LocaleDBRow? GetRow(string in_RowString)
    {
        if (Enum.TryParse<rowIds>(in_RowString, out var id) && Enum.IsDefined(id) && id.ToString() == in_RowString
            && (int)id < Rows.Count)
            return Rows[(int)id];
        Log.Error(in_RowString + " is not a member of the rowIds enumeration.");
        return null;
    }

    public LocaleDBRow? GetRow(rowIds in_RowID)
    {
        var index = (int)in_RowID;
        if (index >= 0 && index < Rows.Count)
            return Rows[index];
        Log.Error($"{in_RowID} not found: row {index} is outside the table's {Rows.Count} rows");
        return null;
    }

    public ITableRow? GetGenRow(string in_RowString) => GetRow(in_RowString);

    public ITableRow? GetGenRow(rowIds in_RowID) => GetRow(in_RowID);

    /// <summary>Appends a row from a sheet line: the text id, then the twelve texts in column order. A line with
    /// fewer than 13 entries fails with an index error.</summary>
    public void AddRowGeneric(List<string> input) =>
        Rows.Add(new LocaleDBRow(input[0], input[1], input[2], input[3], input[4], input[5], input[6], input[7],
            input[8], input[9], input[10], input[11], input[12]));

    public void Clear() => Rows.Clear();
}
