/*
 * Shows the bird score as a bar whose segments have equal width however many points each one
 * needs. ProgressBar.Initialization builds the segments once from GiftsUpManager's milestones, so
 * those must exist first; AddScore then passes points to StepProgressBar, which finds the segment
 * and starts a routine on the calendar that slides the fill. Reset must run before another month's
 * milestones can take effect.
 */
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The bird bar: six equal segments between the gift milestones, each filling by the points inside it.</summary>
public sealed class ProgressBar
{
    public Image? imgProgress;
    public StepProgressBar stepProgressBar = new();
    public TweenScale? tweenBtnX2;
    public int maxScore;
    public int currentScore;
    public bool isOnce;

    public void Initialization(DailyManager calendar)
    {
        // Building again would advance scorePartIndex once more, so repeated calls refresh
        // currentScore alone until Reset clears the flag.
        if (!isOnce)
        {
            stepProgressBar.progressBar = imgProgress;
            // Five milestones give seven bounds and so six segments, for example 0, 100, 300, 580,
            // 940, 1380 and 1381. The last segment is a single point wide, because passing the
            // last milestone already fills the bar.
            stepProgressBar.progressMilestones = [0, .. calendar.giftsUpManager.PriceDayInScore, calendar.giftsUpManager.LastMilestone + 1];
            stepProgressBar.Init(calendar);
            maxScore = stepProgressBar.progressMilestones[^1];
            isOnce = true;
        }
        currentScore = calendar.BirdCurrentCount;
    }

    public void AddScore(DailyManager calendar, int score, bool isFromZero) => stepProgressBar.AddScore(calendar, score, isFromZero);

    /// <summary>Empties the bar for a new month; its segments are built again from the new month's milestones.</summary>
    public void Reset()
    {
        maxScore = 0;
        currentScore = 0;
        // The running routine is known to the old object alone, so it has to be stopped before
        // that object is replaced.
        stepProgressBar.Stop();
        stepProgressBar = new StepProgressBar();
        isOnce = false;
        if (imgProgress != null)
            imgProgress.fillAmount = 0f;
    }

    public void X2ButtonScaleUpDown()
    {
        if (tweenBtnX2 == null)
            return;
        tweenBtnX2.ResetToBeginning();
        tweenBtnX2.PlayForward();
        tweenBtnX2.enabled = true;
    }
}

/// <summary>The segment logic of the bird bar: points fill the current segment and spill into the next.</summary>
public sealed class StepProgressBar
{
    // The fill slides to its target over this many frames.
    private const int FillFrames = 50;

    public Image? progressBar;
    public List<int> progressMilestones = [];
    public int currentScore;
    public float lastRatio;
    public float currentRatio;
    public int scorePartIndex;
    public float partMultiplier;
    public int currentScoreTargetDelta;
    /// <summary>
    /// Points left over when a segment fills; SetNewScoreTarget feeds them into the next one.
    /// </summary>
    public int lastScoreDelta;

    [NotCopied] private Stillshot.Engine.Routines.Routine? fill;

    public void Stop() => fill?.Stop();

    public void Init(DailyManager calendar)
    {
        partMultiplier = 1f / (progressMilestones.Count - 1);
        SetNewScoreTarget(calendar);
    }

    /// <summary>
    /// Moves on to segment k, between bounds k and k + 1, and leaves scorePartIndex one ahead of
    /// it. It calls AddScore, which calls back here while points still spill over, so one large
    /// score can cross several segments.
    /// </summary>
    public void SetNewScoreTarget(DailyManager calendar)
    {
        var k = scorePartIndex;
        scorePartIndex = k + 1;
        lastRatio = partMultiplier * k;
        currentScore = 0;
        currentScoreTargetDelta = progressMilestones[k + 1] - progressMilestones[k];
        AddScore(calendar, lastScoreDelta, false);
    }

    public void AddScore(DailyManager calendar, int score, bool isFromZero)
    {
        var s = score + currentScore;
        // A segment filled exactly stays current, and the next point spills. With bounds 0, 100,
        // 300 and 580, adding 350 to an empty bar leaves 250, then 50 of the third segment's 280,
        // so Target is 2/6 + 50/280 × 1/6, about 0.36.
        if (s <= currentScoreTargetDelta)
        {
            currentScore = s;
            currentRatio = s / (float)currentScoreTargetDelta;
        }
        else if (scorePartIndex < progressMilestones.Count - 1)
        {
            lastScoreDelta = s - currentScoreTargetDelta;
            SetNewScoreTarget(calendar);
            return;
        }
        else
        {
            currentRatio = 1f;
        }
        var gifts = calendar.giftsUpManager.gifts;
        // Judged by the calendar's total, not by the segment's points. Strictly more than the last
        // milestone is needed: at 1380 the bar still slides, at 1381 it jumps to full and the x2
        // gift becomes ready.
        if (calendar.BirdCurrentCount > calendar.giftsUpManager.LastMilestone && calendar.giftsUpManager.PriceDayInScore.Count > 0)
        {
            if (progressBar != null)
                progressBar.fillAmount = 1f;
            if (gifts.Count > 0)
                gifts[^1].State = GiftState.Ready;
            return;
        }
        // Two fills running together would both add their steps to the same bar.
        fill?.Stop();
        fill = calendar.StartRoutine(Fill(lastRatio + currentRatio * partMultiplier, isFromZero));
    }

    /// <summary>Where the bar is heading; it gets there over the fill's frames.</summary>
    public float Target => lastRatio + currentRatio * partMultiplier;

    private System.Collections.IEnumerator Fill(float target, bool isFromZero)
    {
        if (progressBar == null)
            yield break;
        if (isFromZero)
            progressBar.fillAmount = 0f;
        // Measured from where the bar stands now, so a fill that was cut short continues without a
        // jump.
        var step = (target - progressBar.fillAmount) / FillFrames;
        for (var i = 0; i < FillFrames; i++)
        {
            progressBar.fillAmount += step;
            yield return GameCore.utils.yields.EndFrame;
        }
        // Setting the target outright removes the rounding error gathered over the 50 additions.
        progressBar.fillAmount = target;
    }
}
