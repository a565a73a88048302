/*
 * Checks which events reach the event log and the attribution service when the game reports
 * through the analytics hub. The constructor installs one recorder as both outside services,
 * fetches the hub, adds the two sender components and runs frames so that they take up their work.
 * The recorder goes in before the senders are made, so it is already in place when they first need
 * the services. The tests then call the hub's Send methods, or a sender's CustomEvent directly,
 * and compare the recorded names and tokens in order.
 */
using Constants.Analytics;
using Constants.MapData;
using Constants.Social;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Platform.Analytics;
using Stillshot.Platform.Backend;
using Stillshot.Tests.Support;
using Args = Constants.Analytics.CustomEeventArgs;

namespace Stillshot.Tests.Game.Services;

/// <summary>The analytics hub's events as its two senders pass them on.</summary>
public sealed class AnalyticsSendersTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly Recorder recorder = new();
    private readonly AnalyticsManager hub;

    public AnalyticsSendersTests()
    {
        TestServices.Install(analytics: recorder, attribution: recorder);
        hub = AnalyticsManager.Get();
        new Entity("backend sender").AddComponent<BackendAnalyticsSender>();
        new Entity("attribution sender").AddComponent<AttributionSender>();
        game.Host.Frames();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A row holds the result, the level, the special flag, the running map type and the names
    /// expected in order. Starting level 4 gives lvl4_start, while starting level 11 on the default
    /// map gives nothing, because plain levels are named only up to ten. The boss row shows that a
    /// special level keeps its name past ten.
    /// </summary>
    public static TheoryData<BattleAnalytic_LevelResult, int, bool, MapListType, string[]> LevelProgress => new()
    {
        { BattleAnalytic_LevelResult.Start, 4, false, MapListType.DefaultMap, ["lvl4_start"] },
        { BattleAnalytic_LevelResult.Finish, 4, false, MapListType.DefaultMap, ["lvl_win", "lvl4_complete"] },
        { BattleAnalytic_LevelResult.Fail, 4, false, MapListType.DefaultMap, ["lvl_death"] },
        { BattleAnalytic_LevelResult.Start, 11, false, MapListType.DefaultMap, [] },
        { BattleAnalytic_LevelResult.Finish, 11, true, MapListType.BossMaps, ["lvl_win", "lvl11_boss_complete"] },
    };

    [Theory]
    [MemberData(nameof(LevelProgress))]
    public void Level_progress_names_the_result_and_the_plain_levels_up_to_ten(BattleAnalytic_LevelResult result, int level,
        bool special, MapListType running, string[] logged)
    {
        // The map type is no argument of the hub call, so it has to be set on the battle world
        // beforehand.
        GameCore.battle.world.currentMapType = running;
        hub.Send_BattleLevelProgress(result, Constants.World.ID.Meadow, special, level, "map", 12.5f, false, true);
        Assert.Equal(logged, recorder.Names);
    }

    [Fact]
    public void Each_sender_hears_the_hub_once_and_reports_only_what_it_knows()
    {
        Assert.Equal(2, hub.Senders.Count);
        // Switching a sender off and on must leave it in the hub's list once. A second entry would
        // make one hub call log the same event twice.
        foreach (var sender in Entity.FindObjectsOfType<AnalyticsSenderBase>())
        {
            sender.enabled = false;
            sender.enabled = true;
        }
        Assert.Equal(2, hub.Senders.Count);

        hub.Send_OnSocialLogin(NetworkType.GooglePlay);
        hub.Send_OnSocialLogin(NetworkType.Facebook);
        hub.Send_OnSkillsSplit(true);
        hub.Send_OnSkillsSplit(false);
        hub.Send_AdRewardStart(-1f);
        hub.Send_AdRewardStart(2.5f);
        hub.Send_OnSkillSelect("MultiShot", 2);

        // Seven calls give three names and four tokens. The Google Play login is only logged, as
        // splash_guest, the Facebook login reaches both services, the two skill-split calls yield
        // one token between them, and the skill choice is only logged.
        var tokens = OutsideServices.Current.Settings.attribution.events;
        Assert.Equal(["splash_guest", "splash_fb", "multishot"], recorder.Names);
        Assert.Equal([tokens["TOKEN_FB_LOGIN"], tokens["TOKEN_NO_ABILITIES"], tokens["TOKEN_AD_RW_START"], tokens["TOKEN_AD_RW_START"]],
            recorder.Tracked.ConvertAll(e => e.Token));
        // A delay of -1 is left out of the parameters, whereas 2.5 is sent as text.
        Assert.Empty(recorder.Tracked[2].PartnerParameters);
        Assert.Equal("2.5", recorder.Tracked[3].PartnerParameters[AttributionSender.DELAY_PARAMETER]);
    }

    [Fact]
    public void A_completed_purchase_tracks_two_events_and_a_failed_one_none()
    {
        var sender = Entity.FindObjectOfType<AttributionSender>()!;
        Dictionary<string, object> Purchase(bool success) => new()
        {
            [Args.SUCCESS] = success,
            [Args.REVENUE_TRANSACTION] = "t-1",
            [Args.REVENUE_ITEM_ID] = "gems_pack_1",
            [Args.REVENUE_SUMM] = 0.99,
            [Args.REVENUE_CURRENCY] = "USD",
        };
        sender.CustomEvent(CustomEventTypes.Revenue_Buy, Purchase(false));
        Assert.Empty(recorder.Tracked);
        sender.CustomEvent(CustomEventTypes.Revenue_Buy, Purchase(true));

        Assert.Equal([sender.TOKEN_REVENUE_FIRST, sender.TOKEN_REVENUE], recorder.Tracked.ConvertAll(e => e.Token));
        // Only the second event carries the sum, so a purchase of 0.99 is not counted twice.
        Assert.Null(recorder.Tracked[0].Revenue);
        var revenue = recorder.Tracked[1];
        Assert.Equal((0.99, "USD", "t-1", "gems_pack_1"), (revenue.Revenue, revenue.Currency, revenue.TransactionId,
            revenue.PartnerParameters[AttributionSender.SKU_PARAMETER]));
    }

    /// <summary>
    /// One object serves both interfaces but keeps two lists, so a test can tell which service was
    /// told. Parameters of logged events are dropped; those of attribution events stay within the
    /// stored event.
    /// </summary>
    private sealed class Recorder : IEventLog, IAttribution
    {
        public List<string> Names { get; } = [];

        public List<AttributionEvent> Tracked { get; } = [];

        public void LogEvent(string name, IReadOnlyList<EventParameter> parameters) => Names.Add(name);

        public void Start(AttributionConfig config)
        {
        }

        public void TrackEvent(AttributionEvent e) => Tracked.Add(e);
    }
}
