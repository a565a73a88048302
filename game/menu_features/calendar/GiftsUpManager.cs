/*
 * Turns the cells' bird prices into milestones and keeps the gifts' states in step with the score
 * and the record. Initialization needs the month's finished cells; it rebuilds the milestones,
 * restores the saved states, and then makes ready the closed gifts whose milestone is reached.
 * ProgressBar builds its segments from PriceDayInScore, so it has to be initialized afterwards.
 * Gifts are saved and restored by their position in the list, so that order must stay stable.
 */
using System.Globalization;
using LocalData;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The five bird milestones of the month and the six gifts they unlock; the sixth, the x2 gift, opens once
/// the score passes the last milestone.</summary>
public sealed class GiftsUpManager
{
    public const int GiftCount = 6;

    // Gifts wait in turn before they start bobbing, so that they do not bob in step.
    private const float BobStagger = 0.5f;

    public List<Gift> gifts = [];
    public List<Label> txtPrice = [];
    public List<int> priceDayInScore = [];
    public int giftsCount;

    private static Local_DailyRewardData Record => GameCore.localData.Get<Local_DailyRewardData>();

    public List<int> PriceDayInScore => priceDayInScore;

    public List<Gift> Gifts => gifts;

    public int LastMilestone => priceDayInScore.Count == 0 ? 0 : priceDayInScore[^1];

    public void Initialization(IReadOnlyList<DailyItem> cells, int score)
    {
        priceDayInScore.Clear();
        var sum = 0;
        for (var i = 0; i <= 25 && i < cells.Count; i++)
        {
            // The sum is taken before cell i is added, so each milestone covers the days before
            // it. With GenerateItems' default prices the milestones are 100, 300, 580, 940 and
            // 1380, at indexes 5, 10, 15, 20 and 25.
            if (i > 0 && i % 5 == 0)
            {
                priceDayInScore.Add(sum);
                SetPrice(priceDayInScore.Count - 1, sum);
            }
            sum += cells[i].BirdsPrice;
        }
        // The sixth label shows the sum of the whole month's cells, 1900 for 30 days at the
        // default prices.
        SetPrice(GiftCount - 1, cells.Sum(c => c.BirdsPrice));
        // Reaching a milestone exactly counts: a score of 300 gives 2. The count stops at five, so
        // the x2 gift is made ready by StepProgressBar instead.
        giftsCount = priceDayInScore.TakeWhile(m => m <= score).Count();
        // The saved states must be in place first, since GetReadyGifts raises closed gifts alone
        // and so leaves opened ones opened.
        InitFromLocalData();
        if (giftsCount > 0)
            GetReadyGifts(giftsCount);
    }

    public void InitFromLocalData()
    {
        var saved = Record.GetGiftsInfo();
        for (var i = 0; i < saved.Count && i < gifts.Count; i++)
            gifts[i].State = saved[i].state;
    }

    public void GetReadyGifts(int count)
    {
        for (var i = 0; i < count && i < gifts.Count; i++)
        {
            if (gifts[i].State == GiftState.Closed)
                gifts[i].State = GiftState.Ready;
        }
        SaveGifts();
    }

    public void ResetGifts()
    {
        foreach (var gift in gifts)
            gift.State = GiftState.Closed;
    }

    public void SaveGifts() => Record.SaveGiftList([.. gifts.Select(g => g.State)]);

    /// <summary>Sets the closed gifts bobbing, one after another.</summary>
    public System.Collections.IEnumerator Bobbing()
    {
        // Stops one short of the end to leave out the x2 gift.
        for (var i = 0; i < gifts.Count - 1; i++)
        {
            if (gifts[i].State == GiftState.Closed && gifts[i].tweenPosition is { } tween)
            {
                tween.from = new System.Numerics.Vector2(0f, 20f);
                tween.to = new System.Numerics.Vector2(0f, 25f);
            }
        }
        for (var i = 0; i < gifts.Count - 1; i++)
        {
            yield return GameCore.utils.yields.WaitFor(BobStagger);
            // Checked again after the wait, as a gift may have become ready meanwhile and set a
            // bobbing of its own.
            if (gifts[i].State == GiftState.Closed && gifts[i].tweenPosition is { } tween)
            {
                tween.duration = 3f;
                tween.enabled = true;
            }
        }
    }

    private void SetPrice(int index, int value)
    {
        if (index < txtPrice.Count)
            txtPrice[index].text = value.ToString(CultureInfo.InvariantCulture);
    }
}
