/*
 * Takes adverts and purchases through the launched game's own windows, tapping buttons by caption
 * and reading the outcome from the event bus. Dismissals and purchase events gather in one list,
 * in the order they are raised. A test opens a window, waits until it has opened, taps, and lets
 * two frames pass before it reads the list. The price cases use no window: they give the shop
 * manager a controller that holds one product.
 */
using Constants.Analytics;
using Constants.IAP;
using Stillshot.Engine.Hosting;
using Stillshot.Game;
using Stillshot.Platform.Store;
using Stillshot.Tests.Support;
using Args = Constants.Analytics.CustomEeventArgs;

namespace Stillshot.Tests.Game.Services;

/// <summary>The advert placeholder and the store's sheet as a player meets them, over the start-up screen.</summary>
public sealed class AdsAndStoreTests : IDisposable
{
    private readonly LaunchedGame game = new();
    private readonly List<object> events = [];

    public AdsAndStoreTests()
    {
        Listen();
        game.Host.Seconds(0.2f);
    }

    /// <summary>
    /// Separate from the constructor because a battle's run empties the bus, after which a test
    /// must subscribe again. Entries already in the list stay.
    /// </summary>
    private void Listen()
    {
        GameCore.events.Subscribe<GameEvents.Ads.Dismissed>(e => events.Add(e));
        GameCore.events.Subscribe<GameEvents.Purchases.Begin>(e => events.Add(e));
        GameCore.events.Subscribe<GameEvents.Purchases.Success>(e => events.Add(e));
        GameCore.events.Subscribe<GameEvents.Purchases.Failed>(e => events.Add(e));
    }

    public void Dispose() => game.Dispose();

    private static string Button(string caption) => StartupScene.ButtonName(caption);

    private void AfterPop() => game.Host.Seconds(KitWindow.OpenTime + 0.1f);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_advert_counts_five_real_seconds_while_the_game_is_paused_and_always_ends_dismissed(bool watch, bool rewarded)
    {
        var ads = AdsManager.Get();
        Assert.True(ads.CanPlayAd(AdTypes.Rewarded));
        // Scaled time now stands still, so both the window's opening and the countdown have to run
        // on real time.
        Time.timeScale = 0f;
        ads.PlayAd(AdTypes.Interstitial);
        AfterPop();
        // Asked for the rewarded kind while an interstitial is up: an open advert blocks the other
        // kind too.
        Assert.False(ads.CanPlayAd(AdTypes.Rewarded));
        Assert.False(game.Shows(Button(AdPlaceholder.CLOSE)));
        if (watch)
        {
            // Counted from after the opening, so the close button is due even if the countdown
            // begins only once the window is open.
            game.Host.Seconds(AdPlaceholder.WATCH_SECONDS);
            game.Tap(Button(AdPlaceholder.CLOSE));
        }
        else
        {
            game.Tap(Button(AdPlaceholder.SKIP));
        }
        game.Frames(2);

        // Exactly one dismissal is expected on either path, and an interstitial watched to its end
        // also carries a reward.
        var dismissed = Assert.IsType<GameEvents.Ads.Dismissed>(Assert.Single(events));
        Assert.Equal(rewarded, dismissed.rewardRecieved);
        Assert.True(ads.CanPlayAd(AdTypes.Rewarded));
    }

    [Fact]
    public void An_advert_still_showing_when_the_game_quits_answers_no_one()
    {
        AdsManager.Get().PlayAd(AdTypes.Rewarded);
        AfterPop();
        game.Restart();
        Assert.Empty(events);
    }

    [Fact]
    public void A_purchase_sheet_says_no_money_is_charged_and_a_second_press_meanwhile_is_ignored()
    {
        // Purchases are offered in the menu, so after a sign-in.
        game.Host.Host.Post(RemoteDataManager.Get().LogIn_Anonymus);
        game.Until(() => RemoteDataManager.Get().db.Initialized, "the sign-in");
        // The first battle follows the sign-in, and its run starts on an empty event bus.
        game.Until(() => game.Scene == GameScenes.Battle, "the first battle");
        game.Frames(2);
        Listen();
        var revenue = new RevenueRecorder();
        GameCore.analytics.AddAnalyticsSender(revenue);
        // A known balance, from which the gems before and after the purchase are checked below.
        GameCore.config.gameData.SetHardCurrency(100);
        var store = PurchaseManager.Get();
        store.Buy(ProductID.gems_pack_2);
        store.Buy(ProductID.gems_pack_3);
        AfterPop();
        // One event for two presses: the ignored one raises neither a beginning nor a failure.
        Assert.Single(events);
        Assert.True(game.Shows(Button(ServiceSheets.BUY)));
        // The sheet names the price as the shop's button does.
        var sheet = Stillshot.Engine.Scene.Entity.FindObjectOfType<ServiceSheet>()!.message!.text;
        Assert.Contains(ServiceSheets.NO_MONEY, sheet);
        // The line breaks on both sides make the price stand on a line of its own, so a longer
        // text that merely contains it does not match.
        Assert.Contains("\n" + IAPManager.Get().GetProductInfo(nameof(ProductID.gems_pack_2))!.normPrice + "\n", sheet);
        game.Tap(Button(ServiceSheets.CANCEL));
        game.Frames(2);
        var failed = Assert.IsType<GameEvents.Purchases.Failed>(events[^1]);
        Assert.Equal((nameof(ProductID.gems_pack_2), nameof(PurchaseFailureReason.UserCancelled)), (failed.productID, failed.error));

        // Buying the pack that was ignored before also shows that a cancelled purchase leaves the
        // store free for the next.
        store.Buy(ProductID.gems_pack_3);
        AfterPop();
        game.Tap(Button(ServiceSheets.BUY));
        game.Frames(2);
        var success = Assert.IsType<GameEvents.Purchases.Success>(events[^1]);
        Assert.Equal((nameof(ProductID.gems_pack_3), "7.99 USD", "USD"), (success.productID, success.revenue, success.currency));
        Assert.False(store.IsPurchaseInProgress);
        // Two sheets were answered but only the paid one counts.
        Assert.Equal(1, GameCore.localData.Get<LocalData.Local_StatisticsData>().PurchasesNumber);

        // The cancelled purchase is reported too; the pack's gems are counted in before the grant is paid.
        Assert.Equal([false, true], revenue.Events.ConvertAll(e => (bool)e[Args.SUCCESS]));
        var paid = revenue.Events[1];
        // The casts unbox, so the report must hold exactly these types: a float sum would throw
        // here, not compare as unequal. Gems before are the 100 set above.
        Assert.Equal((7.99, 100, 100 + ProductsIDCount.Map[ProductID.gems_pack_3], 1),
            ((double)paid[Args.REVENUE_SUMM], (int)paid[Args.GEMS_BEFORE], (int)paid[Args.GEMS_AFTER], (int)paid[Args.REVENUE_PURCHASE_NUMBER]));
    }

    /// <summary>
    /// The symbol may stand on either side and a decimal comma becomes a point: "27,99 €" with EUR
    /// gives "27.99 EUR" and 27.99. A whole price gains no decimals, and a text without digits is
    /// shown unchanged, without the code, at value 0.
    /// </summary>
    [Theory]
    [InlineData("$0.99", "USD", "0.99 USD", 0.99f)]
    [InlineData("27,99 €", "EUR", "27.99 EUR", 27.99f)]
    [InlineData("₴ 40", "UAH", "40 UAH", 40f)]
    [InlineData("free", "USD", "free", 0f)]
    public void Prices_show_as_a_number_with_a_point_and_the_currency_code(string priceText, string code, string shown, float value)
    {
        var iap = IAPManager.Get();
        var definition = new ProductDefinition("pack", ProductType.Consumable, new Dictionary<string, string>());
        // The metadata's decimal is 1 in each row, unlike the expected values, so these must come
        // from the price text.
        iap.m_Controller = new OneProduct(new Product(definition, new ProductMetadata("t", "d", priceText, 1m, code)));
        var info = iap.GetProductInfo("pack")!;
        Assert.Equal((shown, value), (info.normPrice, info.priceValue));
        // An id the controller does not know yields null.
        Assert.Null(iap.GetProductInfo("another"));
    }

    private sealed class RevenueRecorder : IAnalyticsSender
    {
        public List<Dictionary<string, object>> Events { get; } = [];

        /// <summary>
        /// Other event types are dropped, so the indexes in Events follow the purchase attempts: 0
        /// is the cancelled one, 1 the paid one.
        /// </summary>
        public void CustomEvent(CustomEventTypes eventType, Dictionary<string, object> eventData)
        {
            if (eventType == CustomEventTypes.Revenue_Buy)
                Events.Add(eventData);
        }
    }

    private sealed class OneProduct(Product product) : IStoreController
    {
        public Product? WithId(string id) => id == product.Definition.Id ? product : null;

        public void InitiatePurchase(Product p, string payload)
        {
        }
    }
}
