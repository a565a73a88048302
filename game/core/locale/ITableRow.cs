namespace Stillshot.Game;

/// <summary>A row of a table of texts, by column index or column name.</summary>
public interface ITableRow
{
    int Length { get; }

    string this[int i] { get; }

    string GetStringDataByIndex(int index);

    string GetStringData(string colID);
}
