/*
 * Puts the rewarded-advert provider through loads, failures and showings by raising a mediation
 * network's events by hand. The constructor installs the network, gives it the same list that the
 * dismissal handler writes to, and only then initialises it, so load requests and dismissals form
 * one sequence. The tests then make adverts arrive, fail or show, let the host move time on, and
 * check that sequence and whether an advert can be played.
 */
using Stillshot.Game;
using Stillshot.Platform.Ads;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Services;

/// <summary>The rewarded-advert provider over a mediation service that the test drives: it keeps an advert loading
/// through failures and asks for the next one before it reports the last one dismissed.</summary>
public sealed class AdProviderTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly DrivenAdNetwork network = new();
    private readonly List<string> order = [];
    private readonly AdsManager ads;

    public AdProviderTests()
    {
        TestServices.Install(ads: network);
        // Shared before Initialise, so that the very first load request is recorded too.
        network.Loads = order;
        GameCore.events.Subscribe<GameEvents.Ads.Dismissed>(e => order.Add("dismissed " + e.rewardRecieved));
        ads = AdsManager.Get();
        network.Initialise();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_failed_load_is_asked_again_every_three_seconds_until_an_advert_arrives()
    {
        Assert.Equal(["load"], order);
        network.FailLoad();
        // Stops 0.2 s short of the retry delay; the next 0.4 s ends 0.2 s past it, so the second
        // request must fall inside that window.
        game.Host.Seconds(MediationAdProvider.RETRY_SECONDS - 0.2f);
        Assert.Single(order);
        game.Host.Seconds(0.4f);
        Assert.Equal(2, order.Count);
        Assert.False(ads.CanPlayAd(AdTypes.Rewarded));

        network.Arrive();
        Assert.True(ads.CanPlayAd(AdTypes.Rewarded));
    }

    [Fact]
    public void Two_adverts_in_a_row_each_carry_their_own_reward_and_the_next_is_asked_for_first()
    {
        network.Arrive();
        ads.PlayAd(AdTypes.Rewarded);
        network.Show(reward: true);
        // ShowRewarded clears ready, so the second advert has to arrive before it can be played.
        network.Arrive();
        ads.PlayAd(AdTypes.Interstitial);
        network.Show(reward: false);

        // The first load belongs to start-up and the others to the two closings. The final False
        // shows that the first advert's reward is not carried over to the second.
        Assert.Equal(["load", "load", "dismissed True", "load", "dismissed False"], order);
    }

    /// <summary>A mediation service whose adverts arrive, fail and close when the test says.</summary>
    private sealed class DrivenAdNetwork : IAdNetwork
    {
        private string unit = "";
        private bool ready;

        public List<string> Loads { get; set; } = [];

        public event Action? SdkInitialized;
        public event Action<string>? RewardedLoaded;
        public event Action<string, int>? RewardedLoadFailed;
        public event Action<string, int>? RewardedDisplayFailed;
        public event Action<string>? RewardedDisplayed;

        // Nobody presses these adverts.
        public event Action<string>? RewardedClicked
        {
            add { }
            remove { }
        }

        public event Action<string>? RewardedHidden;
        public event Action<string, string, int>? RewardedReceivedReward;

        public void Initialise() => SdkInitialized?.Invoke();

        public void Arrive()
        {
            ready = true;
            RewardedLoaded?.Invoke(unit);
        }

        /// <summary>
        /// Leaves ready as it was, so a failure before any arrival still finds no advert to play.
        /// </summary>
        public void FailLoad() => RewardedLoadFailed?.Invoke(unit, -1);

        public void Show(bool reward)
        {
            RewardedDisplayed?.Invoke(unit);
            // Raised before the hidden event, so the reward is already known when the advert
            // closes.
            if (reward)
                RewardedReceivedReward?.Invoke(unit, "reward", 1);
            RewardedHidden?.Invoke(unit);
        }

        public void SetSdkKey(string key)
        {
        }

        /// <summary>
        /// Does nothing, so that the network reports itself ready only when the test calls
        /// Initialise.
        /// </summary>
        public void Initialize()
        {
        }

        public void LoadRewarded(string unitId)
        {
            unit = unitId;
            Loads.Add("load");
        }

        public bool IsRewardedReady(string unitId) => ready && unitId == unit;

        public void ShowRewarded(string unitId)
        {
            // Without an advert the failure is reported at once; otherwise nothing is raised until
            // the test calls Show. Each arrival serves one showing.
            if (!ready)
                RewardedDisplayFailed?.Invoke(unitId, -1);
            ready = false;
        }
    }
}
