using Constants.Analytics;
using Constants.IAP;
using Constants.MapData;
using Constants.Social;
using LocalData;
using Stillshot.Engine.Hosting;
using Args = Constants.Analytics.CustomEeventArgs;

namespace Stillshot.Game;

/// <summary>The analytics hub: every analytics moment of the game is reported through one of its Send_ operations,
/// which builds the event and hands it to every registered sender. It keeps nothing. It starts itself when the
/// application loads.</summary>
public sealed class AnalyticsManager : ASingletonMonoConcrete<AnalyticsManager>
{
    private readonly List<IAnalyticsSender> senders = [];

    public IReadOnlyList<IAnalyticsSender> Senders => senders;

    [LoadHook]
    private static void SelfAwake() => Get();

    public void AddAnalyticsSender(IAnalyticsSender sender)
    {
        if (!senders.Contains(sender))
            senders.Add(sender);
    }

    public void RemoveAnalyticsSender(IAnalyticsSender sender) => senders.Remove(sender);

    /// <summary>Hands the same event data to every sender, in registration order.</summary>
    public void SendCustomEvent(CustomEventTypes eventType, Dictionary<string, object>? eventData)
    {
        eventData ??= [];
        var count = senders.Count;
        for (var i = 0; i < count; i++)
            senders[i].CustomEvent(eventType, eventData);
    }

    public void Send_LoadingStart() => Send(CustomEventTypes.Loading_Start, Timed());

    public void Send_LoadingFinish() => Send(CustomEventTypes.Loading_BundlesLoaded, Timed());

    public void Send_OnSocialLogin(NetworkType social) =>
        Send(CustomEventTypes.Game_SignIn, With(Timed(), Args.SOCIAL_ID, social));

    public void Send_OnSocialLink(NetworkType social) =>
        Send(CustomEventTypes.Game_SocialLink, With(Timed(), Args.SOCIAL_ID, social));

    public void Send_OnSkillsSplit(bool active) =>
        Send(CustomEventTypes.Game_SplitAbilities, With(Timed(), Args.ACTIVE, active));

    public void Send_WorldOpen(Constants.World.ID id) => Send(CustomEventTypes.Game_OperWorld, With(Timed(), Args.WORLD_ID, id));

    public void Send_WorldFinish(Constants.World.ID id) => Send(CustomEventTypes.Game_FinishWorld, With(Timed(), Args.WORLD_ID, id));

    public void Send_TutorialStepEvent(Tutorial_Steps step) =>
        Send(CustomEventTypes.Tutorial_ChangeStep, With(Timed(), Args.TUTORIAL_STEP, step));

    public void Send_BattleLevelProgress(BattleAnalytic_LevelResult result, Constants.World.ID worldID, bool special,
        int level_index, string map_id, float map_time, bool payments, bool ressurections)
    {
        var data = Timed();
        data[Args.LEVEL_RESULT] = result;
        data[Args.WORLD_INDEX] = worldID;
        data[Args.LEVEL_INDEX] = level_index;
        data[Args.MAP_ID] = map_id;
        data[Args.MAP_TIME] = map_time;
        data[Args.SPECIAL_MAP] = special;
        data[Args.MAP_PAYMENTS] = payments;
        data[Args.MAP_RESSURECTIONS] = ressurections;
        Send(CustomEventTypes.Battle_LevelProgress, data);
    }

    public void Send_OnAbilityUse(string ability_id) =>
        Send(CustomEventTypes.Battle_AbilityUse, With(Timed(), Args.ABILITY_ID, ability_id));

    public void Send_OnSkillSelect(string skill_id, int skill_count)
    {
        var data = With(Timed(), Args.SKILL_ID, skill_id.ToLowerInvariant());
        data[Args.COUNT] = skill_count;
        Send(CustomEventTypes.Battle_SkillChoise, data);
    }

    public void Send_OnPortalSelect(PortalType portalType, int level_index)
    {
        var data = With(Timed(), Args.LEVEL_INDEX, level_index);
        data[Args.MAP_PORTAL_TYPE] = portalType;
        Send(CustomEventTypes.Battle_PortalSelect, data);
    }

    public void Send_OnHelperInteraction(Constants.Units.ID helperID, bool helper_used, int level_index)
    {
        var data = With(Timed(), Args.UNIT_ID, helperID);
        data[Args.LEVEL_INDEX] = level_index;
        data[Args.USED] = helper_used;
        Send(CustomEventTypes.Battle_HelperInteraction, data);
    }

    /// <summary>The delay travels only when it is above 0: a failed display reports -1, and so none.</summary>
    public void Send_AdRewardStart(float delay)
    {
        var data = Timed();
        if (delay > 0f)
            data[Args.DELAY] = delay;
        Send(CustomEventTypes.Ad_RewardStart, data);
    }

    public void Send_AdRewardClick() => Send(CustomEventTypes.Ad_RewardClick, Timed());

    public void Send_AdRewardFinish() => Send(CustomEventTypes.Ad_RewardFinish, Timed());

    public void Send_AdInterstitialStart() => Send(CustomEventTypes.Ad_InterstitialStart, Timed());

    public void Send_AdInterstitialClick() => Send(CustomEventTypes.Ad_InterstitialClick, Timed());

    public void Send_AdInterstitialFinish(Dictionary<int, int> reward_id_count) =>
        Send(CustomEventTypes.Ad_InterstitialFinish, With(Timed(), Args.AD_REWARD, reward_id_count));

    /// <summary>A purchase's revenue event. The grant is paid only after this, so the gems after are the gems now
    /// plus the pack's, whether or not the purchase succeeded.</summary>
    public void Send_RevenueBuy(bool success, string item_id, int count, string transaction_id, double revenue,
        string currency, double orig_price)
    {
        var model = GameCore.config.gameData;
        var coins = model.SoftCurrency;
        var gems = model.HardCurrency;
        var grant = ProductsIDCount.MapS[item_id];
        var stats = GameCore.localData.Get<Local_StatisticsData>();
        var daysFromRegister = (int)TimeSpan.FromSeconds((int)RemoteDataManager.Get().UserRegisterOffset).TotalDays;
        var data = Timed();
        data[Args.REVENUE_TRANSACTION] = transaction_id;
        data[Args.REVENUE_SUMM] = revenue;
        data[Args.REVENUE_SUMM_USD] = orig_price;
        data[Args.REVENUE_CURRENCY] = currency;
        data[Args.REVENUE_ITEM_ID] = item_id;
        data[Args.REVENUE_ITEM_COUNT] = count;
        data[Args.SUCCESS] = success;
        data[Args.COINS_BEFORE] = coins;
        data[Args.COINS_AFTER] = coins;
        data[Args.GEMS_BEFORE] = gems;
        data[Args.GEMS_AFTER] = gems + grant;
        data[Args.REVENUE_PURCHASE_NUMBER] = stats.PurchasesNumber;
        data[Args.REVENUE_LAST_BUY_DELAY] = stats.LastPurchaseDelay;
        data[Args.PLAY_DAY] = stats.PlayDays;
        data[Args.PLAY_TIME] = stats.PlayTime;
        data[Args.PLAY_DAY_FROM_REGISTER] = daysFromRegister;
        Send(CustomEventTypes.Revenue_Buy, data);
    }

    private void Send(CustomEventTypes kind, Dictionary<string, object> data) => SendCustomEvent(kind, data);

    private static Dictionary<string, object> Timed() => new() { [Args.TIME] = GamePlatform.TimeStamp };

    private static Dictionary<string, object> With(Dictionary<string, object> data, string key, object value)
    {
        data[key] = value;
        return data;
    }
}
