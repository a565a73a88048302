using LocalData;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The five bird milestones of the month and the six gifts they unlock; the sixth, the x2 gift, opens once
/// the score passes the last milestone.</summary>
public sealed class GiftsUpManager
{
    public const int GiftCount = 6;

    public List<int> priceDayInScore = [];
    public List<GiftState> gifts = [.. Enumerable.Repeat(GiftState.Closed, GiftCount)];
    public int giftsCount;

    private static Local_DailyRewardData Record => GameCore.localData.Get<Local_DailyRewardData>();

    public List<int> PriceDayInScore => priceDayInScore;

    public int LastMilestone => priceDayInScore.Count == 0 ? 0 : priceDayInScore[^1];

    public void Initialization(IReadOnlyList<DailyItem> cells, int score)
    {
        priceDayInScore.Clear();
        var sum = 0;
        for (var i = 0; i <= 25 && i < cells.Count; i++)
        {
            if (i > 0 && i % 5 == 0)
                priceDayInScore.Add(sum);
            sum += cells[i].BirdsPrice;
        }
        giftsCount = priceDayInScore.TakeWhile(m => m <= score).Count();
        InitFromLocalData();
        if (giftsCount > 0)
            GetReadyGifts(giftsCount);
        if (score > LastMilestone && gifts[^1] == GiftState.Closed)
            gifts[^1] = GiftState.Ready;
    }

    public void InitFromLocalData()
    {
        var saved = Record.GetGiftsInfo();
        for (var i = 0; i < saved.Count && i < gifts.Count; i++)
            gifts[i] = saved[i].state;
    }

    public void GetReadyGifts(int count)
    {
        for (var i = 0; i < count && i < gifts.Count; i++)
            if (gifts[i] == GiftState.Closed)
                gifts[i] = GiftState.Ready;
        Record.SaveGiftList(gifts);
    }

    public void ResetGifts()
    {
        for (var i = 0; i < gifts.Count; i++)
            gifts[i] = GiftState.Closed;
    }
}
