/*
 * Checks the player's saved records as the game uses them: energy regained while away, level, play
 * statistics, world progress and currency. Each test gets a fresh TestGame, which supplies the
 * clock, the model and the online record, and reaches its records through the static
 * GameCore.localData. Time moves only when a test sets or advances it, so expected values are
 * exact. Where a record has an online counterpart, the test reads both sides after one call.
 */
using LocalData;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Data.Local;

public sealed class ProfileRecordsTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class EnergyController(int onePointTime) : IEnergyController
    {
        public int currentEnergy { get; private set; }

        public int maxEnergy { get; private set; }

        public int onePointTime { get; } = onePointTime;

        public int saves;

        /// <summary>
        /// Fills both values without passing through the CurrentEnergy setter, so loading the saved
        /// figures is not counted as a save.
        /// </summary>
        public void SetEnergyValues(int maxEn, int curEn) => (maxEnergy, currentEnergy) = (maxEn, curEn);

        public int CurrentEnergy
        {
            // Writing the energy stores it at once: the value is floored at zero, then this
            // controller is handed to the record, then the save is counted. The value must be set
            // first, because SaveEnergy receives the whole controller and not a number.
            set
            {
                currentEnergy = Math.Max(0, value);
                GameCore.localData.Get<Local_PlayerData>().SaveEnergy(this);
                saves++;
            }
        }
    }

    [Theory]
    [InlineData(20, 7, 3700, 20, 19)]
    [InlineData(20, 7, 3 * 3600, 20, 20)]
    [InlineData(20, 25, 3700, 20, 25)]
    [InlineData(0, 0, 0, 15, 0)]
    [InlineData(20, 7, -3 * 3600, 20, 7)]
    public void Energy_is_regained_by_the_time_away_and_a_clock_set_back_takes_none(
        int savedMax, int savedCurrent, int secondsAway, int expectedMax, int expectedCurrent)
    {
        var record = GameCore.localData.Get<Local_PlayerData>();
        (record.maxEnergy, record.currentEnergy) = (savedMax, savedCurrent);
        // One point takes 300 seconds, so 3700 seconds give 12 whole points and 7 becomes 19.
        // Three hours give 36, which the maximum cuts to 20, while a saved 25 already above the
        // maximum stays. A saved maximum of 0 stands for a record never used, which starts with a
        // maximum of 15.
        record.lastTime = savedMax == 0 ? DateTime.MinValue : GamePlatform.Now.AddSeconds(-secondsAway);
        var energy = new EnergyController(onePointTime: 300);

        record.InitEnergyData(energy);

        Assert.Equal(expectedMax, energy.maxEnergy);
        Assert.Equal(expectedCurrent, energy.currentEnergy);
        Assert.Equal(1, energy.saves);
        Assert.Equal(GamePlatform.Now, record.lastTime);
    }

    [Fact]
    public void A_new_level_is_acknowledged_only_up_to_the_model_level_but_always_written()
    {
        var record = GameCore.localData.Get<Local_PlayerData>();
        game.Model.AddExp(1449);
        record.lastLvl = 1;

        record.GetNewLevel();
        // The second call must change nothing: 1449 experience carries the model to level 2 only,
        // so the acknowledged level stops there.
        record.GetNewLevel();

        Assert.Equal(2, record.LastLevel);
        Assert.Contains("\"lastLvl\":2", GameCore.localData.getLocalString("LocalData.Local_PlayerData"));
    }

    [Fact]
    public void Statistics_count_days_play_time_and_purchases_and_mirror_them_online()
    {
        game.SetLocal(new DateTime(2025, 3, 14, 18, 0, 0));
        var record = GameCore.localData.Get<Local_StatisticsData>();
        var online = game.Remote.UserData!.Stats;

        // The first call only sets the day to count from, so no day is counted yet.
        record.UpdatePlayDays();
        Assert.Equal(0, record.PlayDays);

        game.SetLocal(new DateTime(2025, 3, 15, 9, 0, 0));
        record.UpdatePlayDays();
        record.UpdatePlayDays();
        Assert.Equal((1, 0, 0), (record.PlayDays, record.SkipDaysTotal, record.SkipDaysLast));

        game.SetLocal(new DateTime(2025, 3, 18, 9, 0, 0));
        record.UpdatePlayDays();
        // From the 15th to the 18th is a difference of three days, and all three are counted as
        // skipped, although only two whole days lie between.
        Assert.Equal((2, 3, 3), (record.PlayDays, record.SkipDaysTotal, record.SkipDaysLast));
        Assert.Equal((2, 3, 3), (online.PlayDay, online.SkipDaysTotal, online.SkipDaysLast));

        // Play time is the gap between two calls, so this one only starts the measure and the next
        // adds the 90 seconds.
        record.UpdatePlayTime();
        game.Clock.Advance(TimeSpan.FromSeconds(90));
        record.UpdatePlayTime();
        Assert.Equal(90, record.PlayTime);
        Assert.Equal(90, online.InGameTime);

        record.UpdatePurchases(4.99);
        Assert.Equal(0, record.LastPurchaseDelay);
        game.Clock.Advance(TimeSpan.FromSeconds(120));
        record.UpdatePurchases(5.0);
        Assert.Equal(120, record.LastPurchaseDelay);
        Assert.Equal((2, 9.99), (online.Purchases, Math.Round(online.PurchasesSumm, 2)));
        Assert.Equal(0, online.Session);

        // With no online record the session must still be counted locally.
        game.Remote.UserData = null;
        record.UpdateSession();
        Assert.Equal(1, record.Session);
    }

    [Fact]
    public void World_progress_reads_zero_or_false_for_a_world_without_an_entry()
    {
        var worlds = GameCore.localData.Get<Local_WorldsData>();
        Assert.Equal(0, worlds.GetWorldProgress(10));
        Assert.False(worlds.IsWorldDone(10, 0));

        worlds.SaveProgress(10, 4);
        Assert.True(worlds.IsWorldDone(10, 4));
        Assert.False(worlds.IsWorldDone(10, 5));
    }

    [Fact]
    public void Currency_changes_reach_the_local_and_the_online_record()
    {
        game.Remote.UserData!.Currency.Set(Constants.Items.Currency.Soft, 150);
        // Loading takes the online amounts into the model without sending them back, so the upload
        // count stays at 0 until a real change.
        GameCore.localData.Get<Local_CurrencyData>().InitCurrency();
        Assert.Equal((150, 0), (game.Model.SoftCurrency, game.Model.HardCurrency));
        Assert.Equal(0, game.Remote.Uploads);

        game.Model.AddSoftCurrency(25);

        Assert.Equal(175, GameCore.localData.Get<Local_CurrencyData>().softCurrency);
        Assert.Equal(175, game.Remote.UserData.Currency.Get(Constants.Items.Currency.Soft));
        Assert.Equal(1, game.Remote.Uploads);
    }
}
