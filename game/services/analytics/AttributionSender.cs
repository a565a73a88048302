/*
 * Turns selected hub events into calls on the attribution service. OnCreate must run first: it
 * fills the token fields from the settings and starts the service with the app token. CustomEvent
 * then picks a token by event type and, for some types, by a guard on the event data, and passes
 * it to Track. A successful purchase goes through Purchase, which sends two events. Event types
 * without a case, and events whose guard fails, are dropped silently.
 */
using System.Globalization;
using Constants.Analytics;
using Constants.Social;
using Stillshot.Platform.Analytics;
using Args = Constants.Analytics.CustomEeventArgs;

namespace Stillshot.Game;

/// <summary>Reports a few of the hub's moments to the attribution service by their event tokens: a social sign-in,
/// skills switched off, ability use, rewarded-advert milestones, chosen finished levels and completed purchases.</summary>
public sealed class AttributionSender : AnalyticsSenderBase
{
    public const string DELAY_PARAMETER = "Delay";
    public const string SKU_PARAMETER = "SKU";

    /// <summary>
    /// The token fields are filled by OnCreate, each from the settings entry that bears the field's
    /// own name.
    /// </summary>
    public string TOKEN_AD_RW_START = "";
    public string TOKEN_AD_RW_CLICK = "";
    public string TOKEN_AD_RW_FINISH = "";
    public string TOKEN_AD_INT_START = "";
    public string TOKEN_AD_INT_CLICK = "";
    public string TOKEN_AD_INT_FINISH = "";
    public string TOKEN_REVENUE_FIRST = "";
    public string TOKEN_REVENUE = "";
    public string TOKEN_ABILITY = "";
    public string TOKEN_NO_ABILITIES = "";
    public string TOKEN_FB_LOGIN = "";
    /// <summary>
    /// Maps a level index to its token. A level without an entry is not reported.
    /// </summary>
    public Dictionary<int, string> levelToken_map = [];

    /// <summary>
    /// Values arrive boxed, so each cast must name the type the value was stored as: unboxing a
    /// float as a double throws. A guard reads its keys only once the event type has matched, so
    /// other events need not carry them.
    /// </summary>
    public override void CustomEvent(CustomEventTypes eventType, Dictionary<string, object> eventData)
    {
        switch (eventType)
        {
            case CustomEventTypes.Game_SignIn when (NetworkType)eventData[Args.SOCIAL_ID] == NetworkType.Facebook:
                Track(new AttributionEvent(TOKEN_FB_LOGIN));
                break;
            // Reported only when ACTIVE is false; switching abilities on sends nothing.
            case CustomEventTypes.Game_SplitAbilities when !(bool)eventData[Args.ACTIVE]:
                Track(new AttributionEvent(TOKEN_NO_ABILITIES));
                break;
            case CustomEventTypes.Battle_AbilityUse:
                Track(new AttributionEvent(TOKEN_ABILITY));
                break;
            // The result is tested first, so LEVEL_INDEX is read for finished levels only. With
            // tokens for levels 5 and 10, finishing level 7 sends nothing.
            case CustomEventTypes.Battle_LevelProgress
                when (BattleAnalytic_LevelResult)eventData[Args.LEVEL_RESULT] == BattleAnalytic_LevelResult.Finish
                    && levelToken_map.TryGetValue((int)eventData[Args.LEVEL_INDEX], out var levelToken):
                Track(new AttributionEvent(levelToken));
                break;
            case CustomEventTypes.Ad_RewardStart:
                var start = new AttributionEvent(TOKEN_AD_RW_START);
                // The delay is optional; without it the event still goes out, just without the
                // parameter. The invariant culture keeps 2.5 as "2.5" on devices whose locale
                // writes a decimal comma.
                if (eventData.TryGetValue(Args.DELAY, out var delay))
                    start.AddPartnerParameter(DELAY_PARAMETER, ((float)delay).ToString(CultureInfo.InvariantCulture));
                Track(start);
                break;
            case CustomEventTypes.Ad_RewardClick:
                Track(new AttributionEvent(TOKEN_AD_RW_CLICK));
                break;
            case CustomEventTypes.Ad_RewardFinish:
                Track(new AttributionEvent(TOKEN_AD_RW_FINISH));
                break;
            // Unsuccessful purchases stop at this guard, whereas BackendAnalyticsSender reports
            // them as well.
            case CustomEventTypes.Revenue_Buy when (bool)eventData[Args.SUCCESS]:
                Purchase(eventData);
                break;
        }
    }

    protected override void OnCreate()
    {
        // A duplicate leaves here, before it can start the attribution service a second time.
        if (GameObjectExtensions.DestroyIfSingletonExist(this))
            return;
        entity.KeepAcrossScenes();
        var settings = OutsideServices.Current.Settings.attribution;
        // nameof ties the settings key to the field name, so renaming a field also changes the key
        // that the settings must contain.
        TOKEN_AD_RW_START = settings.events[nameof(TOKEN_AD_RW_START)];
        TOKEN_AD_RW_CLICK = settings.events[nameof(TOKEN_AD_RW_CLICK)];
        TOKEN_AD_RW_FINISH = settings.events[nameof(TOKEN_AD_RW_FINISH)];
        TOKEN_AD_INT_START = settings.events[nameof(TOKEN_AD_INT_START)];
        TOKEN_AD_INT_CLICK = settings.events[nameof(TOKEN_AD_INT_CLICK)];
        TOKEN_AD_INT_FINISH = settings.events[nameof(TOKEN_AD_INT_FINISH)];
        TOKEN_REVENUE_FIRST = settings.events[nameof(TOKEN_REVENUE_FIRST)];
        TOKEN_REVENUE = settings.events[nameof(TOKEN_REVENUE)];
        TOKEN_ABILITY = settings.events[nameof(TOKEN_ABILITY)];
        TOKEN_NO_ABILITIES = settings.events[nameof(TOKEN_NO_ABILITIES)];
        TOKEN_FB_LOGIN = settings.events[nameof(TOKEN_FB_LOGIN)];
        // Copies the entries, so later changes to the settings' own map do not reach this sender.
        levelToken_map = new Dictionary<int, string>(settings.levels);
        // The result callbacks are heard and deliberately ignored: tracking is never retried.
        OutsideServices.Current.Attribution.Start(new AttributionConfig(settings.appToken, AttributionEnvironment.Production)
        {
            Verbose = true,
            Receiver = settings.receiver,
            EventTracked = _ => { },
            EventFailed = _ => { },
            SessionTracked = () => { },
            SessionFailed = () => { },
        });
    }

    /// <summary>
    /// Both events are built before either is sent, so a missing key or a wrongly typed value
    /// throws before anything is tracked. Only the second event carries the transaction id, sum,
    /// currency and item id.
    /// </summary>
    private void Purchase(Dictionary<string, object> data)
    {
        var first = new AttributionEvent(TOKEN_REVENUE_FIRST);
        var revenue = new AttributionEvent(TOKEN_REVENUE) { TransactionId = (string)data[Args.REVENUE_TRANSACTION] };
        revenue.SetRevenue((double)data[Args.REVENUE_SUMM], (string)data[Args.REVENUE_CURRENCY]);
        revenue.AddPartnerParameter(SKU_PARAMETER, (string)data[Args.REVENUE_ITEM_ID]);
        Track(first);
        Track(revenue);
    }

    private static void Track(AttributionEvent e) => OutsideServices.Current.Attribution.TrackEvent(e);
}
