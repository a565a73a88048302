namespace LocalData;

/// <summary>What the quest record reads and sets of one of the quest controller's quests.</summary>
public interface IQuestProgress
{
    int curVal { get; set; }

    /// <summary>The quest's reward was taken.</summary>
    bool questIsDone { get; set; }
}
