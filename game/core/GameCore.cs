
namespace Stillshot.Game;

/// <summary>The static root through which the game reaches its process-wide services, each created on first use.</summary>
public static class GameCore
{
    public static ConfigManager config => ConfigManager.Get();

    public static LocalDataManager localData => LocalDataManager.Get();

    public static EventsManager events => EventsManager.Get();

    public static DbManager db => DbManager.Get();
}
