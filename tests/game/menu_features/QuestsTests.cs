/*
 * Follows quests from the action that advances them to the claimed reward and the daily reset.
 * Purchases and coin gains go through the menu's shop and model, and the quest's curVal shows how
 * it counted them. Claims go through the rows of the message menu. For the reset, the test moves
 * the host's clock, saves progress and reopens the menu by coming back from a run.
 */
using LocalData;
using Menu;
using Menu.Quests;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class QuestsTests
{
    private static QuestData Quest(QuestType kind) => QuestController.Instance.quests.First(q => q.questType == kind);

    [Fact]
    public void Chest_purchases_complete_the_chest_quest_once_and_claiming_pays_once()
    {
        using var menu = FeatureMenu.Open();
        menu.Model.AddHardCurrency(1000);
        var quest = Quest(QuestType.openChest);
        var gold = global::Menu.Shop.ShopManager.Instance.chestButtons[1];
        // Three purchases against a goal of two: the count must stop at 2, not run on to 3.
        for (var i = 0; i < 3; i++)
        {
            gold.Buy();
            MenuWindowManager.Instance.CloseCurrentWindow();
        }
        Assert.Equal(2, quest.curVal);

        QuestController.Instance.OpenMessageMenu();
        var row = QuestController.Instance.messMenu!.items[QuestController.Instance.quests.IndexOf(quest)];
        Assert.Equal("2/2", row.counterText!.text);
        Assert.True(row.rewardButt!.interactable);
        // Read after the purchases, since chests change the gem balance as well.
        var gems = menu.Model.HardCurrency;
        row.FinishQuest();
        // A second claim on the same row must pay nothing.
        row.FinishQuest();
        Assert.Equal(gems + quest.rewardGems, menu.Model.HardCurrency);
        Assert.True(quest.questIsDone);
        // The done words keep a margin inside the dark ground they are drawn on.
        menu.Host.Frames();
        var ground = row.doneGround!.rectTransform.ScreenRect;
        var (left, right) = Ink.Across(row.questDesc!);
        Assert.InRange(left - ground.x, 12f, 60f);
        Assert.True(right < ground.XMax - 12f, $"the words end at {right}, their ground at {ground.XMax}");
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void The_coin_quest_keeps_the_largest_single_gain()
    {
        using var menu = FeatureMenu.Open();
        var quest = Quest(QuestType.storSoft);
        menu.Model.AddSoftCurrency(600);
        menu.Model.AddSoftCurrency(600);
        // Two gains of 600 leave 600, not 1200: the best single gain counts, not the sum. One gain
        // of 1000 then reaches the goal.
        Assert.Equal(600, quest.curVal);
        menu.Model.AddSoftCurrency(1000);
        Assert.True(quest.ReadyToGet);
    }

    [Theory]
    [InlineData(14, 15, true)]
    [InlineData(31, 1, true)]
    [InlineData(15, 15, false)]
    public void Progress_is_kept_through_the_day_and_reset_on_a_later_one(int lastDay, int nextDay, bool reset)
    {
        using var menu = FeatureMenu.Open();
        // A last day of 31 means January and any other means March. The pair 31 and 1 thus runs
        // from 31 January to 1 February, where the later date has the smaller day number; 15 and
        // 15 stays within one day, from 20:00 to 23:00.
        var last = new DateTime(2026, lastDay == 31 ? 1 : 3, lastDay, 20, 0, 0);
        var next = nextDay == 1 ? new DateTime(2026, 2, 1, 9, 0, 0) : new DateTime(2026, 3, nextDay, 23, 0, 0);
        menu.Host.Clock.Advance(last - menu.Host.Clock.GetLocalNow().DateTime);
        var quest = Quest(QuestType.openChest);
        quest.curVal = 1;
        QuestController.Instance.Save();
        GameCore.localData.Get<Local_QuestsData>().InitQuests(QuestController.Instance.quests);
        menu.Host.Clock.Advance(next - last);

        menu.BackFromRun(0, 0);

        // The quest is looked up again, so the check reads what the controller holds after the
        // return.
        Assert.Equal(reset ? 0 : 1, Quest(QuestType.openChest).curVal);
    }
}
