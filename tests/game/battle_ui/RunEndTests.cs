/*
 * Opens the pause and end-of-run windows over a fixture battle and checks what they show, what
 * they do to time and to the hero, and where their parts land on screen. Each test builds its own
 * BattleUiFixture and gives the hero his skills and loot before the window fills its lists. One
 * test leaves the window unopened and calls InitDrop by hand to look at the grid alone. The layout
 * tests compare ScreenRects only after a second of frames.
 */
using System.Numerics;
using Constants.Items;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Stillshot.Tests.Game.BattleUi;

public sealed class RunEndTests
{
    [Fact]
    public void The_pause_holds_the_game_still_until_resumed_even_when_a_tip_finishes_closing_behind_it()
    {
        using var f = new BattleUiFixture();
        f.hero.skills.SubscribeFlagSkill(f.Skill("Rage"));
        var tip = f.windows.AddTipToQueue<BigTipWindow>(new BigTipWindowData { Header = "Rage" });
        f.Seconds(1.5f);
        // Closed just before the pause opens, so the tip's closing still has to play while
        // timeScale is 0. The second of frames below must finish it without letting time run
        // again.
        tip.Close();

        var pause = f.windows.ForceOpen<PauseWindow>(null);
        f.Seconds(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(tip.isOpen);
        // One subscribed skill gives one cell and hides the label for no skills; with no loot the
        // items' block stays hidden too.
        Assert.Single(pause.SkillsList!.entity.GetComponentsInChildren<Window_DropSkillItem>());
        Assert.False(pause.DropContaier!.entity.activeSelf);
        Assert.False(pause.NoSkillsLabel!.entity.activeSelf);

        f.Tap(f.Button(pause, BattleWindows.Resume));
        f.Seconds(1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(pause.isOpen);
    }

    [Fact]
    public void Leaving_from_the_pause_restores_time_ends_the_run_and_pays_it_once_however_often_collect_is_pressed()
    {
        using var f = new BattleUiFixture();
        var coins = f.Item(Drop.Coin, "Coin");
        // Two different items of the Coin kind, 40 and 2, must add up to one counter of 42. The 3
        // crystals get a counter of their own, and the key belongs to the item list.
        f.hero.loot.Collect(coins, 40);
        f.hero.loot.Collect(f.Item(Drop.Crystal, "Crystal"), 3);
        f.hero.loot.Collect(f.Item(Drop.Coin, "Gold"), 2);
        f.hero.loot.Collect(f.Item(Drop.Key, "Key"), 1);
        f.hero.StartAI();
        // Read before the exit, so that the payment can be measured as a difference at the end.
        var soft = f.game.Model.SoftCurrency;

        var pause = f.windows.ForceOpen<PauseWindow>(null);
        f.Seconds(0.5f);
        f.Tap(f.Button(pause, BattleWindows.Exit));
        var end = f.Window<VictoryWindow>();
        Assert.True(end.isOpen);
        Assert.Equal(1f, Time.timeScale);
        f.Seconds(1f);

        Assert.False(f.heroThinks);
        var counters = end.CoinsContaier!.entity.GetComponentsInChildren<VictoryWindow_MoneyItem>();
        Assert.Equal(["42", "3"], counters.Select(c => c.ItemCount!.text));
        Assert.True(end.DropContaier!.entity.activeSelf);
        Assert.False(end.NothingLabel!.entity.activeSelf);
        Assert.True(end.Frame!.sizeDelta.Y > end.EmptyHeight);

        Assert.Equal(VictoryWindow.LostTitle, end.Title!.text);
        // Once the run has ended, forcing the window again hands back the same one, and an offer
        // to resurrect must not open over it.
        Assert.Same(end, f.windows.ForceOpen<VictoryWindow>(f.hero));
        Assert.False(f.windows.ForceOpen<ResurrectionWindow>(f.hero).isOpen);

        // A coin landing after the window opened is neither shown nor paid.
        f.hero.loot.Collect(coins, 5);
        // Called twice in a row to stand for a repeated press: the balance must grow by 42, not by
        // 84, nor by 47 with the late coins.
        end.ReturnToMenu();
        end.ReturnToMenu();
        f.Frames(2);
        Assert.True(f.menuOpened);
        Assert.Equal(soft + 42, f.game.Model.SoftCurrency);
    }

    [Fact]
    public void The_end_of_a_run_past_the_last_stage_reads_as_a_win_and_an_empty_run_folds_to_its_words()
    {
        using var f = new BattleUiFixture();
        var world = GameCore.battle.world;
        world.CurrentWorld = new WorldInfo { name = "World", TotalMaps = 40 };
        // Level 41 of 40 maps lies past the last stage, which is what turns the title into the
        // winning one. The hero has collected nothing, so the panel folds to EmptyHeight.
        world.SetLevel(41);

        var end = f.windows.ForceOpen<VictoryWindow>(f.hero);

        Assert.Equal(VictoryWindow.WonTitle, end.Title!.text);
        Assert.True(end.NothingLabel!.entity.activeSelf);
        Assert.Equal(VictoryWindow.NothingButton, end.ButtonLabel!.text);
        Assert.False(end.DropContaier!.entity.activeSelf);
        Assert.Equal(end.EmptyHeight, end.Frame!.sizeDelta.Y);
    }

    [Fact]
    public void Four_item_entries_make_one_left_aligned_row_five_a_centred_one_and_six_two_rows()
    {
        using var f = new BattleUiFixture();
        var end = f.Window<VictoryWindow>();
        // Six items are the first to need a second row, so a row holds five. Only fewer than five
        // are pushed to the left, with a padding of 20.
        foreach (var (items, rows, alignment) in new[] { (4, 1, Alignment.UpperLeft), (5, 1, Alignment.UpperCenter), (6, 2, Alignment.UpperCenter) })
        {
            // The three cases share one hero, so without clearing, the second would count 4 + 5
            // items.
            f.hero.loot.Storage.Clear();
            for (var i = 0; i < items; i++)
                f.hero.loot.Collect(f.Item(Drop.Key, "Key" + i), 1);
            // InitDrop runs here without the window being opened, so the player and the grid it
            // reads have to be set first.
            end.player = f.hero;
            end.dropGrid ??= end.DropList!.entity.GetComponent<GridLayout>()!;
            end.InitDrop();

            var grid = end.dropGrid!;
            Assert.Equal(alignment, grid.childAlignment);
            Assert.Equal(items < 5 ? 20f : 0f, grid.padding.left);
            // Each row counts its spacing, the last one included: two rows are twice the cell
            // height plus twice the gap.
            Assert.Equal(rows * (grid.cellSize.Y + grid.spacing.Y), end.DropList!.sizeDelta.Y);
        }
    }

    /// <summary>
    /// At five cells to a row these cases are no row, one, two and three rows.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(13)]
    public void The_end_of_a_run_fits_its_panel_to_the_rows_of_items_found_above_the_button(int items)
    {
        using var f = new BattleUiFixture();
        // The coins keep the run from being empty even with 0 items, so the button reads Collect
        // and there is a counter to measure from.
        f.hero.loot.Collect(f.Item(Drop.Coin, "Coin"), 40);
        for (var i = 0; i < items; i++)
            f.hero.loot.Collect(f.Item(Drop.Key, "Key" + i), 1);

        var end = f.windows.ForceOpen<VictoryWindow>(f.hero);
        f.Seconds(1f);

        var frame = end.Frame!.ScreenRect;
        var button = f.Button(end, BattleWindows.Collect).ScreenRect;
        Assert.Equal(BattleWindows.Collect, end.ButtonLabel!.text);
        var cells = end.DropList!.entity.GetComponentsInChildren<Window_DropSkillItem>().Select(c => c.entity.rectTransform!.ScreenRect).ToList();
        Assert.Equal(items, cells.Count);
        // Up is towards larger y: every cell stands inside the panel, clear above the button, and the last row leaves
        // no more than a gap's worth of empty panel above it.
        var lowest = cells.Count == 0 ? ((RectTransform)end.CounterShine!.parent!).ScreenRect.y : cells.Min(c => c.y);
        Assert.All(cells, c => Assert.True(c.x >= frame.x && c.XMax <= frame.XMax && c.YMax <= frame.YMax, $"cell {c} outside {frame}"));
        // With no cells the measure starts from the bottom of the counter's block instead. The
        // lower bound catches an overlap with the button, the upper one a panel that did not
        // shrink to its rows.
        Assert.InRange(lowest - button.YMax, Theme.Spacing, 120f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(7, 3)]
    [InlineData(16, 12)]
    public void The_pause_stacks_the_items_under_every_row_of_skills_inside_its_panel_above_the_buttons(int skills, int items)
    {
        using var f = new BattleUiFixture();
        for (var i = 0; i < skills; i++)
            f.hero.skills.SubscribeFlagSkill(f.Skill("Skill" + i));
        for (var i = 0; i < items; i++)
            f.hero.loot.Collect(f.Item(Drop.Key, "Key" + i), 1);

        var pause = f.windows.ForceOpen<PauseWindow>(null);
        f.Seconds(1f);

        var frame = pause.Frame!.ScreenRect;
        var buttons = f.Button(pause, BattleWindows.Resume).ScreenRect;
        // Joins the cells' rectangles into one that encloses them. Aggregate has no seed and
        // throws on an empty list, so it is called only where the case has at least one cell.
        Rect Of(RectTransform list) => list.entity.GetComponentsInChildren<Window_DropSkillItem>().Select(c => c.entity.rectTransform!.ScreenRect)
            .Aggregate((all, c) => Rect.FromMinMax(Vector2.Min(all.Min, c.Min), Vector2.Max(all.Max, c.Max)));
        var skillCells = skills == 0 ? pause.NoSkillsLabel!.rectTransform.ScreenRect : Of(pause.SkillsList!);
        // Up is towards larger y.
        Assert.True(skillCells.YMax <= frame.YMax && skillCells.x >= frame.x && skillCells.XMax <= frame.XMax, $"skills {skillCells} outside {frame}");
        var lowest = skillCells.y;
        if (items > 0)
        {
            // Up is larger y, so the heading's top must not rise above the bottom of the lowest
            // skill row.
            var heading = pause.DropContaier!.ScreenRect;
            var itemCells = Of(pause.DropList!);
            Assert.True(heading.YMax <= skillCells.y, $"the items' heading {heading} runs into the skills {skillCells}");
            lowest = itemCells.y;
        }
        // Measured from the lowest thing shown: the items if there are some, else the skills, else
        // the label.
        Assert.InRange(lowest - buttons.YMax, Theme.Spacing, 120f);
    }
}
