using LocalData;

namespace Stillshot.Game;

/// <summary>Game progress of the online record; uploaded empty, as nothing fills it.</summary>
public sealed class DB_UserGameProgress
{
    public int playerExperience;
    public Dictionary<int, int> worldStages = [];
    public Dictionary<int, MobData> mobsKills = [];
    public List<QuestStruct> quests = [];
}
