/*
 * Works out the badge from the saved daily reward record, not from the calendar window. OnStart
 * hides it, lights it when the record lists no days, and otherwise calls OnRewardTaken directly
 * for the first check; later RewardTaken events run the same handler. The handler ignores what the
 * event carries and reads the record's states, so whoever triggers the event must save first.
 */
using LocalData;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The badge on the daily bonus button: lit while a day or a gift waits to be claimed, and before the month's
/// calendar was first opened.</summary>
public sealed class DailyRewardsCheackCondition : MonoBase
{
    public TweenPositionUI? tweenPosition;
    public Entity? notification;
    public ParticleSystem? particleSystem;
    [NotCopied] public Local_DailyRewardData? data;

    public void OnRewardTaken(GameEvents.Menu.DayliBonus.RewardTaken e)
    {
        data ??= GameCore.localData.Get<Local_DailyRewardData>();
        var cellReady = data.GetDailyList().Exists(c => c.state == ItemState.Ready);
        if (cellReady)
            Light();
        // With a day and a gift both ready, Light runs a second time and the tween starts over
        // from its beginning.
        if (data.GetGiftsInfo().Exists(g => g.state == GiftState.Ready))
        {
            Light();
            if (tweenPosition != null)
                tweenPosition.enabled = true;
        }
        else if (cellReady)
        {
            if (tweenPosition != null)
                tweenPosition.enabled = true;
        }
        else
        {
            Show(false);
        }
    }

    protected override void OnStart()
    {
        Show(false);
        data = GameCore.localData.Get<Local_DailyRewardData>();
        if (data.GetDailyList().Count == 0)
            Light();
        // Unsubscribing first keeps a single registration if OnStart runs again; OnDestroy then
        // has just one to remove.
        GameCore.events.Unsubscribe<GameEvents.Menu.DayliBonus.RewardTaken>(OnRewardTaken);
        GameCore.events.Subscribe<GameEvents.Menu.DayliBonus.RewardTaken>(OnRewardTaken);
        if (data.GetDailyList().Count > 0)
            OnRewardTaken(new GameEvents.Menu.DayliBonus.RewardTaken());
    }

    protected override void OnDestroy() => GameCore.events.Unsubscribe<GameEvents.Menu.DayliBonus.RewardTaken>(OnRewardTaken);

    private void Light()
    {
        Show(true);
        if (tweenPosition != null)
        {
            tweenPosition.ResetToBeginning();
            tweenPosition.PlayForward();
        }
        particleSystem?.Play();
    }

    private void Show(bool shown)
    {
        notification?.SetActive(shown);
        particleSystem?.entity.SetActive(shown);
    }
}
