using System.Text.Json.Serialization;
using Stillshot.Game;

namespace LocalData;

/// <summary>The highest map level reached in each world.</summary>
public sealed class Local_WorldsData
{
    /// <summary>World id number to the highest map level reached.</summary>
    public Dictionary<int, int> worldStages = [];

    /// <summary>The first location's reward window was taken.</summary>
    public bool firstLocIsOpen;

    [JsonIgnore]
    public bool FlocIsOp => firstLocIsOpen;

    public void SaveProgress(int id, int newStage)
    {
        worldStages[id] = newStage;
        GameCore.localData.Update<Local_WorldsData>();
    }

    public int GetWorldProgress(int id) => worldStages.TryGetValue(id, out var stage) ? stage : 0;

    public bool IsWorldDone(int worldID, int maxStage) => worldStages.TryGetValue(worldID, out var stage) && stage >= maxStage;

    public void SetFirstLocIsDone()
    {
        firstLocIsOpen = true;
        GameCore.localData.Update<Local_WorldsData>();
    }
}
