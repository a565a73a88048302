using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Menu.DayBook;

/// <summary>One award stage of a monster: the total kills it asks for and the gems it pays.</summary>
public sealed class DayBookMobAward
{
    public int needKills;
    public int reward;
    public bool done;

    public int NeedKills => needKills;

    public int Reward => reward;

    public bool Done => done;

    /// <summary>Marks the stage claimed.</summary>
    public void FinishStage() => done = true;
}

/// <summary>A monster of the book: its texts, pictures and ladder of award stages; kills and claimed stages are saved.</summary>
public sealed class BookMobData : Asset
{
    public string mobName = "";
    public string description = "";
    public Sprite? icon;

    /// <summary>The resting picture, then the selected one.</summary>
    public List<Sprite> stages = [];

    /// <summary>A designer value that nothing reads: the kills that count are the saved ones, <see cref="TotalKills"/>.</summary>
    public int totalKills;

    public List<DayBookMobAward> awardStages = [];
    public int currStageIndex;
    public Constants.Units.ID id;

    public string MobName => mobName;

    public string Description => description;

    public Sprite? Icon => icon;

    public List<Sprite> stageImages => stages;

    public int TotalKills => Record.GetKillsCount((int)id);

    public bool ReadyToGet => GetCurrentStage() is { } stage && TotalKills >= stage.needKills;

    private static Local_DayBookData Record => GameCore.localData.Get<Local_DayBookData>();

    public DayBookMobAward? GetCurrentStage()
    {
        currStageIndex = Record.GetCurrStage((int)id);
        return currStageIndex < awardStages.Count ? awardStages[currStageIndex] : null;
    }

    /// <summary>Claims the current stage and returns the next, or none past the ladder's end.</summary>
    public DayBookMobAward? NextStage()
    {
        GetCurrentStage();
        if (currStageIndex >= awardStages.Count)
        {
            Log.Error("Cant return stage!");
            return null;
        }
        awardStages[currStageIndex].FinishStage();
        currStageIndex++;
        Record.DoneStage((int)id);
        return GetCurrentStage();
    }

    public Sprite? Picture(bool selected) => stages.Count > (selected ? 1 : 0) ? stages[selected ? 1 : 0] : icon;
}

/// <summary>One page of the book: a location and its monsters.</summary>
public sealed class PageData : Asset
{
    public string locationName = "";
    public List<BookMobData> bookMobDatas = [];
}

/// <summary>The book's pages in order.</summary>
public sealed class DayBookPages : Asset
{
    public List<PageData> pages = [];
}
