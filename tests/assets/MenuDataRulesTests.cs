using Constants.Items;
using Menu.DailyBonuses;
using Menu.Quests;
using Menu.Shop;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Assets;

/// <summary>The shipped menu data against the rules its code leans on: what a window template starts as, which
/// quests can ever advance, what a chest and the calendar's gifts may hold, when the first talent is there.</summary>
public sealed class MenuDataRulesTests : ShippedGameData
{
    [Fact]
    public void Every_window_template_starts_inactive()
    {
        // A live template would be shown, or built into the scene, before anything asks for it.
        var windows = Assets.All<Entity>().Where(t =>
            t.GetComponent<AWindow>() != null || t.GetComponent<KitWindow>() != null || t.GetComponent<Menu.IMenuWindow>() != null).ToList();

        Assert.NotEmpty(windows);
        Assert.All(windows, w => Assert.False(w.activeSelf, $"{w.name} is active"));
    }

    [Fact]
    public void Every_quest_is_of_a_kind_that_the_menu_advances()
    {
        // Collecting and storing items are counted nowhere: such a quest could never be claimed.
        var quests = Assets.Get<QuestList>("MenuQuests").quests;

        Assert.NotEmpty(quests);
        Assert.All(quests, q => Assert.DoesNotContain(q.questType, new[] { QuestType.collectItem, QuestType.storItem }));
        Assert.All(quests, q => Assert.True(q.needVal >= 1 && q.rewardGems > 0, q.name));
    }

    [Fact]
    public void Every_chest_pays_coins_crystals_and_draws_and_always_finds_a_rarity()
    {
        foreach (var chest in Assets.All<ChestData>().SelectMany(c => c.rewards))
        {
            Assert.Equal([CurrencyType.Coin, CurrencyType.Crystals, CurrencyType.Cards], chest.currencys.Select(c => c.type).Order());
            Assert.NotEmpty(chest.materials);
            Assert.NotEmpty(chest.items);
            Assert.Contains(chest.chanceOfBonusItem, c => c.chanceBonusItemType == Menu.Inventory.ItemType.Simple && c.value == 100);
        }
    }

    [Fact]
    public void A_talent_is_open_by_the_time_the_first_skill_slot_opens()
    {
        var firstSlot = Assets.Get<GlobalConfig>("GlobalConfig").skills_open_level.Min();
        var talents = Assets.All<TalentData>();

        Assert.Contains(talents, t => t.isOpen || t.unlockLevel <= firstSlot);
    }

    [Fact]
    public void The_calendar_has_a_reward_a_day_and_six_gifts_of_the_allowed_kinds_the_last_one_empty()
    {
        var window = Assert.Single(Assets.Get<WindowTemplates>("FeatureWindows").windows);
        var calendar = window.GetComponent<DailyManager>()!;
        Assert.Equal(31, calendar.items.Count);

        var gifts = calendar.giftsUpManager.gifts;
        Assert.Equal(6, gifts.Count);
        var contents = gifts.Select(g => g.entity.transform.parent!.entity.GetComponentsInChildren<DailyGiftItem>(true)).ToList();
        Assert.Empty(contents[^1]);
        var allowed = new[] { Drop.Crystal, Drop.RedRune, Drop.Energy, Drop.Key, Drop.Money_Pack };
        Assert.All(contents.SelectMany(c => c), g => Assert.Contains(g.drop, allowed));
        Assert.All(contents.Take(5), c => Assert.NotEmpty(c));
    }
}
