/*
 * Exercises chest buying from the button press to the stored contents, and the random roll behind
 * it. Purchase tests press a chest button, then compare the model's balances and storage with the
 * shop's LastRoll and let the host's time run for the reward window, which only displays what was
 * already granted. Roll tests build a small Reward with Chest, have the shop list its candidates
 * through Candidates, and pass both to ChestRoll.Roll with a fixed seed. They need an open menu
 * too, since the candidates come from the live ShopManager.
 */
using Constants.Items;
using LocalData;
using Menu;
using Menu.Inventory;
using Menu.Shop;
using Stillshot.Engine.Maths;
using Stillshot.Game;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class ShopTests
{
    /// <summary>
    /// Buttons lie in the order of the reward types, whose values start at 1, so the type with
    /// value 1 is button 0. A reordered enum or button list would break this lookup.
    /// </summary>
    private static BuyButtonChest Button(RewardType kind) => ShopManager.Instance.chestButtons[(int)kind - 1];

    private static int StoredEquipment => GameCore.config.gameData.GetStorageItems().Count;

    /// <summary>
    /// Adds up pieces, not stacks: one stack of 8 gives 8.
    /// </summary>
    private static int StoredMaterials => GameCore.config.gameData.GetStorageMaterials().Sum(m => m.count);

    [Fact]
    public void A_chest_pays_and_stores_its_contents_in_the_frame_that_takes_its_price()
    {
        using var menu = FeatureMenu.Open();
        var model = menu.Model;
        model.AddHardCurrency(90);
        var coins = model.SoftCurrency;

        Button(RewardType.GoldChest).Buy();

        var roll = ShopManager.Instance.LastRoll!;
        // The chest costs the whole 90 gems and holds 5, which are paid in the same call.
        Assert.Equal(5, model.HardCurrency);
        Assert.Equal(coins + 600, model.SoftCurrency);
        Assert.Equal(3, roll.items.Count);
        Assert.Equal(3, StoredEquipment);
        // Two material wins of 4 pieces each, counted as 8 whether they share a stack or not.
        Assert.Equal(2 * 4, StoredMaterials);

        // Closing at once, and closing again, pays nothing more and takes nothing back.
        MenuWindowManager.Instance.CloseCurrentWindow();
        MenuWindowManager.Instance.CloseCurrentWindow();
        menu.Host.Seconds(10f);
        Assert.Equal(coins + 600, model.SoftCurrency);
        Assert.Equal(3, StoredEquipment);
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void The_reward_window_shows_what_was_granted_and_then_offers_to_collect()
    {
        using var menu = FeatureMenu.Open();
        menu.Model.AddHardCurrency(300);
        Button(RewardType.LegendaryChest).Buy();
        var window = ShopManager.Instance.rewardWindow!;
        var roll = ShopManager.Instance.LastRoll!;
        // The close button stays hidden until the contents have been shown.
        Assert.False(window.spawnItemsCS!.CloseButt!.activeSelf);

        menu.Host.Seconds(12f);

        // One cell for an item and one for a material stack, however many pieces the stack holds.
        Assert.Equal(roll.items.Count + roll.materials.Count, window.takenedItems.Count);
        Assert.All(window.takenedItems, c => Assert.Equal(1f, c.transform.localScale.X));
        Assert.True(window.spawnItemsCS.CloseButt!.activeSelf);
        Assert.Equal(roll.coins, window.coinsCounter!.value);

        window.CloseWindow();
        // Closing empties the list and clears the press flag, so the next chest starts fresh.
        Assert.Empty(window.takenedItems);
        Assert.False(window.isPresed);
    }

    [Fact]
    public void A_press_on_the_arriving_chest_opens_it_once()
    {
        using var menu = FeatureMenu.Open();
        menu.Model.AddHardCurrency(300);
        Button(RewardType.LegendaryChest).Buy();
        var window = ShopManager.Instance.rewardWindow!;
        // Early enough that the chest has not yet opened by itself.
        menu.Host.Seconds(1.5f);
        window.BtnOpenChest();
        window.BtnOpenChest();
        Assert.True(window.animationChest!.isAnimOpenPlayed);
        menu.Host.Seconds(8f);
        // A second opening would have put more cells in the window than the roll holds.
        Assert.Equal(ShopManager.Instance.LastRoll!.items.Count + ShopManager.Instance.LastRoll.materials.Count, window.takenedItems.Count);
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void Too_few_gems_take_nothing_and_an_exact_balance_buys()
    {
        using var menu = FeatureMenu.Open();
        var model = menu.Model;
        // One gem short of the price: the purchase is refused before anything is rolled, so
        // LastRoll stays null.
        model.AddHardCurrency(89);
        Button(RewardType.GoldChest).Buy();
        Assert.Equal(89, model.HardCurrency);
        Assert.Null(ShopManager.Instance.LastRoll);

        model.AddHardCurrency(1);
        Button(RewardType.GoldChest).Buy();
        Assert.Equal(5, model.HardCurrency);
    }

    [Fact]
    public void The_normal_chests_advert_comes_back_on_the_first_check_after_midnight()
    {
        using var menu = FeatureMenu.Open();
        var normal = Button(RewardType.NormalChest);
        Assert.Equal(ButtonType.ad, normal.type);

        GameCore.localData.Get<Local_ShopData>().SetActivated(true);
        // The saved flag alone does not change the button; the event makes it look again and
        // switch to its gem price.
        GameCore.events.Trigger(new GameEvents.Menu.AdChestBuy());
        Assert.Equal((ButtonType.buyByGems, 150f), (normal.type, normal.cost));

        // A check on the same day must not bring the advert back.
        normal.CheckOnAD();
        Assert.Equal(ButtonType.buyByGems, normal.type);

        menu.Host.Clock.Advance(TimeSpan.FromDays(1));
        // The check itself notices the new day and also clears the saved flag.
        normal.CheckOnAD();
        Assert.Equal(ButtonType.ad, normal.type);
        Assert.False(GameCore.localData.Get<Local_ShopData>().IsActive());
    }

    [Fact]
    public void Two_keys_open_two_chests_and_the_third_press_asks_for_gems()
    {
        using var menu = FeatureMenu.Open();
        var key = (MaterialItemData)GameCore.config.dataBase.GetItem(Drop.Key, ItemType.Legend)!;
        key.count = 2;
        menu.Model.AddNewStorageItem(key);
        // The buttons learn of the keys through this update; without it the legendary chest would
        // not yet offer itself for a key.
        StorageManager.Instance.UpdateStorage();
        var legendary = Button(RewardType.LegendaryChest);
        Assert.Equal(ButtonType.buyByKey, legendary.type);

        legendary.Buy();
        MenuWindowManager.Instance.CloseCurrentWindow();
        Assert.Equal(ButtonType.buyByKey, legendary.type);
        legendary.Buy();
        MenuWindowManager.Instance.CloseCurrentWindow();

        Assert.Equal((ButtonType.buyByGems, 0), (legendary.type, legendary.keysInStor));
        Assert.DoesNotContain(menu.Model.GetStorageMaterials(), m => m.drop == Drop.Key);
        // The balance began at zero and keys paid for both chests, so only the 15 gems found in
        // each are there.
        Assert.Equal(2 * 15, menu.Model.HardCurrency);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 3, 2)]
    public void Cards_split_between_items_and_material_draws(int cards, int items, int materialWins)
    {
        using var menu = FeatureMenu.Open();
        // With a chance of 100 the material draws win, so the piece count shows how many draws
        // there were.
        var reward = Chest(cards, [("RedRune", 5, 100f)], (ItemType.Simple, 100));
        var roll = ChestRoll.Roll(reward, Candidates(reward), new Rng(7));
        // Items take half of the cards, rounded up, and materials the rest: 5 cards give 3 items
        // and 2 draws, which bring 2 * 5 = 10 pieces.
        Assert.Equal(items, roll.items.Count);
        Assert.Equal(materialWins * 5, roll.materials.Sum(m => m.count));
        Assert.True(roll.materials.Count <= 1, "wins of one rune add up in one material");
    }

    [Fact]
    public void Draws_never_repeat_a_candidate_and_end_when_nothing_is_left_to_win()
    {
        using var menu = FeatureMenu.Open();
        // Nine item draws from two candidates; material lines that can never win.
        var reward = Chest(18, [("RedRune", 5, -1f)], (ItemType.Simple, 100), (ItemType.Rare, 0));
        // Replaces the full weapon list from Chest, so that the nine draws run out of candidates
        // after two.
        reward.items = [new NewItem(Drop.Weapon_Harpoon, ItemType.Simple), new NewItem(Drop.Weapon_Pistol, ItemType.Simple)];
        var roll = ChestRoll.Roll(reward, Candidates(reward), new Rng(3));
        Assert.Equal(2, roll.items.Distinct().Count());
        // Comparing the whole sorted list also rules out a repeated item, which the distinct count
        // alone would let pass.
        Assert.Equal(new[] { Drop.Weapon_Harpoon, Drop.Weapon_Pistol }, roll.items.Select(i => i.drop).Order());
        Assert.Empty(roll.materials);
    }

    [Fact]
    public void Candidates_come_rarest_entry_first_and_rarity_values_are_clamped()
    {
        using var menu = FeatureMenu.Open();
        // Rare has the value 0 and so yields no candidates; Common comes before Simple although it
        // was added later.
        var reward = Chest(1, [], (ItemType.Simple, 100), (ItemType.Common, 20), (ItemType.Rare, 0));
        reward.items = [new NewItem(Drop.Weapon_Harpoon, ItemType.Simple), new NewItem(Drop.Weapon_Slingshot, ItemType.Simple)];
        Assert.Equal(
            [(Drop.Weapon_Harpoon, ItemType.Common), (Drop.Weapon_Slingshot, ItemType.Common), (Drop.Weapon_Harpoon, ItemType.Simple), (Drop.Weapon_Slingshot, ItemType.Simple)],
            Candidates(reward).Select(c => (c.drop, c.type)));

        // Rare is held between 0 and 100, so 140 becomes 100 and -5 becomes 0, while Simple is
        // stored as 100 even when given 40.
        var entries = new[] { (ItemType.Simple, 40, 100), (ItemType.Rare, 140, 100), (ItemType.Rare, -5, 0) };
        foreach (var (rarity, given, stored) in entries)
            Assert.Equal(stored, new ChanceOfBonusItems { chanceBonusItemType = rarity, Value = given }.value);
    }

    /// <summary>
    /// Shares are percentages of the sum: 100, 20 and 5 make 125, which gives 80, 16 and 4. A
    /// rarity with value 0 gets no line, so 100, 0 and 50 leave two lines, of 100/150 and 50/150.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 20, 5 }, new[] { "80", "16", "4" })]
    [InlineData(new[] { 100, 0, 50 }, new[] { "66.67", "33.33" })]
    public void The_info_window_shows_each_rarity_share(int[] values, string[] shares)
    {
        var reward = new Reward();
        for (var i = 0; i < values.Length; i++)
            reward.chanceOfBonusItem.Add(new ChanceOfBonusItems { chanceBonusItemType = (ItemType)i, value = values[i] });
        var lines = ChestInfoWindow.RarityLines(reward).shares.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Cuts the number out of its line: from behind the first tag up to the last two
        // characters.
        Assert.Equal(shares, lines.Select(l => l[(l.IndexOf('>') + 1)..^2]));
    }

    /// <summary>
    /// Builds a reward with the given cards, material lines and rarities, plus 10 coins and no
    /// gems. Rarity values go straight into the field, past the clamping in Value. Unless a test
    /// replaces them, the items are all drops named Weapon_, as Simple.
    /// </summary>
    private static Reward Chest(int cards, (string drop, int value, float chance)[] materials, params (ItemType rarity, int value)[] rarities)
    {
        var reward = new Reward { rewardType = RewardType.GoldChest };
        reward.currencys.Add(new global::Menu.Shop.Currency { type = CurrencyType.Cards, value = cards });
        reward.currencys.Add(new global::Menu.Shop.Currency { type = CurrencyType.Coin, value = 10 });
        reward.currencys.Add(new global::Menu.Shop.Currency { type = CurrencyType.Crystals, value = 0 });
        foreach (var (drop, value, chance) in materials)
            reward.materials.Add(new ChestMaterial { dropType = Enum.Parse<Drop>(drop), value = value, chance = chance });
        foreach (var (rarity, value) in rarities)
            reward.chanceOfBonusItem.Add(new ChanceOfBonusItems { chanceBonusItemType = rarity, value = value });
        reward.items = [.. Enum.GetValues<Drop>().Where(d => d.ToString().StartsWith("Weapon_", StringComparison.Ordinal)).Select(d => new NewItem(d, ItemType.Simple))];
        return reward;
    }

    /// <summary>
    /// Lets the shop itself list the candidates: its chest table is swapped for one holding only
    /// this reward and put back afterwards. The returned list is the shop's own itemsList, not a
    /// copy.
    /// </summary>
    private static List<NewItem> Candidates(Reward reward)
    {
        var shop = ShopManager.Instance;
        var table = shop.chestData;
        shop.chestData = new ChestData { rewards = [reward] };
        // The selection goes by the current chest type, so it must name the reward in the swapped
        // table.
        shop.CurrentChestType = reward.rewardType;
        shop.SelectRewardItems();
        shop.chestData = table;
        return shop.itemsList;
    }
}
