using System.Text.Json.Serialization;
using Stillshot.Game;

namespace LocalData;

/// <summary>The daily quests' progress and when they were last loaded.</summary>
public sealed class Local_QuestsData
{
    [JsonInclude]
    private List<QuestStruct> quests = [];

    [JsonInclude]
    private DateTime lastInTime;

    /// <summary>The quests were last loaded on an earlier calendar day: the controller resets them.</summary>
    [JsonIgnore]
    public bool NeedReload => GamePlatform.Now.Date > lastInTime.Date;

    /// <summary>Gives each of the controller's quests its saved progress, as far as both lists go, then stamps the load.</summary>
    public void InitQuests(IReadOnlyList<IQuestProgress> controllerQuests)
    {
        var shared = Math.Min(controllerQuests.Count, quests.Count);
        for (var i = 0; i < shared; i++)
        {
            controllerQuests[i].curVal = quests[i].cur;
            controllerQuests[i].questIsDone = quests[i].isDone;
        }
        lastInTime = GamePlatform.Now;
        Save();
    }

    public void SaveQuests(IReadOnlyList<IQuestProgress> controllerQuests)
    {
        quests.Clear();
        foreach (var quest in controllerQuests)
            quests.Add(new QuestStruct(quest.curVal, quest.questIsDone));
        Save();
    }

    public void ClearQuests()
    {
        quests.Clear();
        Save();
    }

    private static void Save() => GameCore.localData.Update<Local_QuestsData>();
}

/// <summary>One quest's progress and whether its reward was taken.</summary>
public struct QuestStruct(int cur, bool isDone)
{
    public int cur = cur;
    public bool isDone = isDone;
}
