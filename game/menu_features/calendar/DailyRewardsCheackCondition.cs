using LocalData;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The badge on the daily bonus button: lit while a day or a gift waits to be claimed.</summary>
public sealed class DailyRewardsCheackCondition : MonoBase
{
    public Entity? notification;

    public void OnRewardTaken(GameEvents.Menu.DayliBonus.RewardTaken e)
    {
        var data = GameCore.localData.Get<Local_DailyRewardData>();
        var waiting = data.GetDailyList().Exists(c => c.state == ItemState.Ready)
            || data.GetGiftsInfo().Exists(g => g.state == GiftState.Ready);
        notification?.SetActive(waiting);
    }

    protected override void OnStart()
    {
        var data = GameCore.localData.Get<Local_DailyRewardData>();
        notification?.SetActive(data.GetDailyList().Count == 0);
        GameCore.events.Unsubscribe<GameEvents.Menu.DayliBonus.RewardTaken>(OnRewardTaken);
        GameCore.events.Subscribe<GameEvents.Menu.DayliBonus.RewardTaken>(OnRewardTaken);
        if (data.GetDailyList().Count > 0)
            OnRewardTaken(new GameEvents.Menu.DayliBonus.RewardTaken());
    }

    protected override void OnDestroy() => GameCore.events.Unsubscribe<GameEvents.Menu.DayliBonus.RewardTaken>(OnRewardTaken);
}
