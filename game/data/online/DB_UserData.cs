
namespace Stillshot.Game;

/// <summary>The player's online user record: currencies, stored and equipped items and play statistics, written
/// whole as JSON keyed by member names.</summary>
public sealed class DB_UserData
{
    /// <summary>Device UTC time of the last upload, in Unix seconds.</summary>
    public int LastSave;
    public string Name;
    public DB_UserStorageData Storage = new();
    public DB_UserCurrencyData Currency = new();

    /// <summary>Written with its empty defaults; nothing fills it.</summary>
    public DB_UserGameProgress Progress = new();
    public DB_StatisticsData Stats = new();

    public DB_UserData(string name) => Name = name;

    public void UpdateTime() => LastSave = GamePlatform.TimeStamp32;

    public void ChangeName(string newName) => Name = newName;
}
