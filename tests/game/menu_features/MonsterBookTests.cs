/*
 * Drives the monster book of the opened menu through kills, stage rewards, texts and page turns. A
 * test may first write a kill record into local data, because the menu reads it while opening; it
 * then works on the shared DayBookController and lets the host's time run so that turns and fades
 * can finish. Choosing a monster takes a page turn, a wait and then the press on its cell, in that
 * order. Results are read from the controller's fields, the model's gems and the saved stage. The
 * menus are disposed when their test ends.
 */
using LocalData;
using Menu.DayBook;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Render;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class MonsterBookTests
{
    /// <summary>
    /// Local data keys its kill records by the plain number of the unit's ID, hence the cast.
    /// </summary>
    private const int Frog = (int)Constants.Units.ID.meadow_Frog;

    /// <summary>
    /// Seeds the frog's record in the callback that runs before the menu opens, so the book starts
    /// out with these kills and this stage already claimed.
    /// </summary>
    private static Stillshot.Tests.Game.Menu.MenuFixture Book(int kills, int stage) => FeatureMenu.Open(before: () =>
    {
        GameCore.localData.Get<Local_DayBookData>().allKills[Frog] = new MobData(kills, stage);
        GameCore.localData.Update<Local_DayBookData>();
    });

    /// <summary>
    /// Turns to the second bookmark's page and presses the named monster's cell there. First throws
    /// when that page has no such monster, so a wrong name fails here and not in a later check.
    /// </summary>
    private static BookMobElement Open(Stillshot.Tests.Game.Menu.MenuFixture menu, string mobName)
    {
        var book = DayBookController.Instance;
        book.bookMarks[1].OpenPage();
        // A page turn needs its time; two seconds let it finish before the cells are searched.
        menu.Host.Seconds(2f);
        var cell = book.mobs.First(m => m.mobData?.mobName == mobName);
        cell.SetMobActive();
        return cell;
    }

    [Fact]
    public void The_book_holds_every_monster_with_a_picture_and_a_text()
    {
        using var menu = FeatureMenu.Open();
        var mobs = LoadedAssets.Named<DayBookPages>("MonsterBook")!.pages.SelectMany(p => p.bookMobDatas).ToList();
        // Distinct ids are counted, so a monster listed on two pages counts once.
        Assert.Equal(28, mobs.Select(m => m.id).Distinct().Count());
        Assert.All(mobs, m => Assert.True(m.stages.Count == 2 && m.icon != null && m.description.Length > 20, m.mobName));
        Assert.Equal(1, DayBookController.Instance.currPageIndex);
        Assert.Equal("Prew", DayBookController.Instance.lastTrigger);
    }

    [Fact]
    public void Kills_past_two_stages_pay_the_first_and_leave_the_second_ready()
    {
        // The frog's ladder asks for 10, 50, 150 and 400 kills.
        using var menu = Book(kills: 60, stage: 0);
        // With 60 kills both 10 and 50 are reached, but 150 is not: two claims must succeed and a
        // third must be refused.
        var book = DayBookController.Instance;
        var cell = Open(menu, "Frog");
        // The chosen picture leaves the resting look, which the others keep.
        Assert.Equal([cell], book.mobs.Where(m => m.mobImg!.material == null));
        Assert.True(book.getAwardButton!.interactable);
        var gems = menu.Model.HardCurrency;
        var events = 0;
        GameCore.events.Subscribe<GameEvents.Menu.DayBook.GetReward>(_ => events++);

        book.getAwardButton.onClick.Invoke();

        Assert.Equal(gems + 5, menu.Model.HardCurrency);
        Assert.Equal(1, GameCore.localData.Get<Local_DayBookData>().GetCurrStage(Frog));
        Assert.Equal(1, events);
        // Stage 1 asks for 50 kills and 60 are there, so the button stays usable and the text
        // already shows the next prize of 10.
        Assert.True(book.getAwardButton.interactable);
        Assert.Equal("x10", book.costText!.text);
        Assert.True(cell.shine!.activeSelf);

        book.getAwardButton.onClick.Invoke();
        // The second claim adds 10 to the first 5, which makes 15 in all; the next step of 150
        // kills then closes the button.
        Assert.Equal(gems + 15, menu.Model.HardCurrency);
        Assert.False(book.getAwardButton.interactable);
        Assert.StartsWith("<color=#c35>", book.costText.text);
    }

    [Fact]
    public void A_finished_ladder_offers_nothing()
    {
        // Stage 4 lies past the last of the four steps (0 to 3), so even 1000 kills have nothing
        // left to claim.
        using var menu = Book(kills: 1000, stage: 4);
        var book = DayBookController.Instance;
        // Another monster's stage first, whose count must not stay behind.
        Open(menu, "Mole");
        Assert.True(book.costText!.entity.activeSelf);
        book.mobs.First(m => m.mobData?.mobName == "Frog").SetMobActive();
        Assert.False(book.getAwardButton!.interactable);
        Assert.False(book.costButt!.activeSelf);
        Assert.False(book.costText!.entity.activeSelf);
        Assert.Equal("", book.killsInfoText!.text);
    }

    [Fact]
    public void The_prompt_stands_in_the_middle_of_the_panel_and_a_monsters_words_beside_its_picture()
    {
        using var menu = FeatureMenu.Open();
        var book = DayBookController.Instance;
        var words = book.descriptionText!;
        var panel = (Stillshot.Engine.Ui.RectTransform)words.transform.parent!.parent!;
        var (left, right) = Ink.Across(words);
        // No monster is chosen yet, so the text is the prompt. The middle of its drawn width may
        // miss the panel's centre by 4 at most.
        Assert.InRange((left + right) * 0.5f - panel.ScreenCenter.X, -4f, 4f);

        Open(menu, "Frog");
        menu.Host.Frames();
        var picture = book.mobIcon!.rectTransform.ScreenRect;
        (left, right) = Ink.Across(words);
        Assert.InRange(left - picture.XMax, 10f, 60f);
        Assert.True(right <= panel.ScreenRect.XMax, "the words stay inside the panel");
    }

    [Fact]
    public void Page_turns_do_not_overlap_and_stop_at_the_ends()
    {
        using var menu = FeatureMenu.Open();
        var book = DayBookController.Instance;
        // The book opens on page 1, its first, so turning back from there must leave the index
        // alone.
        book.OpenPrewPage();
        menu.Host.Seconds(1f);
        Assert.Equal(1, book.currPageIndex);
        book.OpenNextPage();
        // Pressed while the turn to page 2 still runs, this bookmark must be ignored; otherwise
        // the book would not rest on page 2 below.
        book.bookMarks[0].OpenPage();
        // A turn puts every picture in its resting look and fades them all through it.
        menu.Host.Seconds(0.25f);
        Assert.All(book.mobs, m => Assert.Same(book.mobMat, m.mobImg!.material));
        Assert.InRange(book.mobMat.GetFloat(ShaderProperty.Visibility), 0.05f, 0.95f);
        menu.Host.Seconds(1.75f);
        Assert.Equal(1f, book.mobMat.GetFloat(ShaderProperty.Visibility));
        // Going forward fires the trigger "Prew" and going back fires "Next", the reverse of what
        // the method names suggest.
        Assert.Equal((2, "Prew"), (book.currPageIndex, book.lastTrigger));
        // Page 2 is the last. The refused turn must not count as a running one, or the turn back
        // right after it would be dropped too.
        book.OpenNextPage();
        book.OpenPrewPage();
        menu.Host.Seconds(2f);
        Assert.Equal((1, "Next"), (book.currPageIndex, book.lastTrigger));
        Assert.Empty(menu.Host.Errors);
    }
}
