/*
 * Exercises the window manager's ways of showing a window: the queue, which waits for
 * ShowNextWindow, ForceOpen, which skips it, and the separate line of tips, which starts by
 * itself. The tests follow isActiveWindow, canGetWindow and the hero's thinking to see who has
 * control at each moment. Closing takes time to play, so the state after a close is read once more
 * when WindowFrame.OpenTime has passed.
 */
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Stillshot.Tests.Game.BattleUi;

public sealed class WindowQueueTests
{
    [Fact]
    public void Queued_windows_show_one_at_a_time_with_the_hero_still_and_a_close_lets_him_think_again()
    {
        using var f = new BattleUiFixture();
        f.hero.StartAI();
        var lesson = f.windows.AddToQueue<TutorialAttack_Window>(null);
        var banner = f.windows.AddToQueue<LevelUpLabelWindow>(null);
        // The same window class may wait twice: the count below is 3, not 2.
        f.windows.AddToQueue<LevelUpLabelWindow>(null);

        Assert.False(banner.isOpen);
        Assert.Equal(3, f.windows.windowsCount);

        f.windows.ShowNextWindow();
        Assert.True(lesson.isOpen);
        Assert.False(f.heroThinks);
        Assert.True(f.windows.isActiveWindow);

        // The lock clears isActiveWindow at once, yet a forced pause still gets through it, and
        // closing that pause brings the flag back before a frame has run.
        f.windows.LockWindows(true);
        Assert.False(f.windows.isActiveWindow);
        f.windows.ForceOpen<PauseWindow>(null).Close();
        Assert.True(f.windows.isActiveWindow);

        f.Seconds(WindowFrame.OpenTime * 2);
        Assert.True(f.heroThinks);
    }

    [Fact]
    public void Forcing_an_open_window_returns_it_unchanged_even_while_it_plays_its_close()
    {
        using var f = new BattleUiFixture();
        var pause = f.windows.ForceOpen<PauseWindow>(null);
        f.Seconds(WindowFrame.OpenTime);
        pause.Close();
        // One frame into the close. Forcing the window now must neither reopen it nor make a
        // second one, so closing stays true and the close runs to its end, leaving timeScale at 1.
        f.Frames();

        Assert.True(pause.closing);
        Assert.Same(pause, f.windows.ForceOpen<PauseWindow>(null));
        Assert.True(pause.closing);

        f.Seconds(WindowFrame.OpenTime * 2);
        Assert.False(pause.isOpen);
        Assert.False(f.windows.isActiveWindow);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Tips_show_one_after_another_on_their_own_line_without_touching_the_hero()
    {
        using var f = new BattleUiFixture();
        f.hero.StartAI();
        var tip = f.windows.AddTipToQueue<BigTipWindow>(new BigTipWindowData { Header = "Rage", Text = "Hit harder" });

        // A tip opens as soon as it is added, with no call to ShowNextWindow.
        Assert.True(tip.isOpen);
        Assert.Equal("Rage", tip.Header!.text);
        Assert.True(f.heroThinks);

        f.windows.AddTipToQueue<BigTipWindow>(new BigTipWindowData { Header = "Armor", Text = "Take less" });
        f.Seconds(1f);
        Assert.Equal("Rage", tip.Header.text);

        // After 2.5 seconds in all, the same window object carries the second tip's text, which is
        // why one variable serves for both.
        f.Seconds(1.5f);
        Assert.True(tip.isOpen);
        Assert.Equal("Armor", tip.Header.text);

        // A boss's reward opening while the tip reads stays clear of it, its titled ribbon too.
        var reward = f.windows.ForceOpen<BossVictoryWindow>(null);
        f.Seconds(1f);
        var panel = ((Stillshot.Engine.Ui.RectTransform)tip.Header.rectTransform.parent!).ScreenRect;
        var ribbon = reward.entity.GetComponentsInChildren<Stillshot.Engine.Ui.Image>().Single(i => i.entity.name == "ribbon").rectTransform.ScreenRect;
        Assert.False(panel.Overlaps(ribbon), $"the tip {panel} lies over the reward's ribbon {ribbon}");
    }

    [Fact]
    public void A_missing_window_class_fails_the_lookup_and_queues_nothing()
    {
        using var f = new BattleUiFixture();
        // Leaves the pause as the one window that can be found, so the lookup for any other class
        // has to fail before anything joins the queue.
        f.windows.available = [f.Window<PauseWindow>()];

        var e = Assert.Throws<KeyNotFoundException>(() => f.windows.AddToQueue<SelectSkillWindow>(null));
        Assert.Equal("no available window fount of type Stillshot.Game.SelectSkillWindow", e.Message);
        Assert.False(f.windows.canGetWindow);
    }

    [Fact]
    public void Holding_the_queue_keeps_queued_windows_back_until_the_holder_lets_go()
    {
        using var f = new BattleUiFixture();
        var holder = new object();
        // The hold belongs to the object passed in, and the same object has to be given back to
        // release it.
        f.windows.HoldQueue(holder);
        f.windows.AddToQueue<SelectSkillWindow>(null);

        Assert.False(f.windows.canGetWindow);
        f.windows.ReleaseQueue(holder);
        Assert.True(f.windows.canGetWindow);
    }
}
