/*
 * Checks the windows that stop a run to ask or tell the player something: the resurrection offer,
 * the choice of a skill on three reels, and the level up banner. Tests open them through the
 * fixture's window controller, by force or through its queue, then let time pass and press, tap or
 * trigger events. Results are read from the hero, the currency, the gate, the end window and the
 * count each TestSkill keeps. The skill pool has to be filled before a choice is shown, because
 * the reels are dealt from it.
 */
using System.Numerics;
using Stillshot.Game;

namespace Stillshot.Tests.Game.BattleUi;

public sealed class ChoiceTests
{
    [Fact]
    public void The_resurrection_counts_down_from_05_and_hands_the_run_to_the_end_window_once()
    {
        using var f = new BattleUiFixture();
        var revive = f.windows.ForceOpen<ResurrectionWindow>(f.hero);
        Assert.Equal("05", revive.Counter!.text);

        f.Seconds(5.9f);
        Assert.False(f.Window<VictoryWindow>().isOpen);
        // The end window opens between 5.9 and 6.1 seconds, about one second later than the 05
        // first shown would suggest.
        f.Seconds(0.2f);
        Assert.True(f.Window<VictoryWindow>().isOpen);
    }

    [Fact]
    public void Paying_the_whole_balance_revives_once_and_later_presses_and_a_late_ad_change_nothing()
    {
        using var f = new BattleUiFixture();
        // Brings the balance to exactly 30, the resurrection price set in the fixture, so one
        // payment leaves 0 and the button must still accept it.
        f.game.Model.AddHardCurrency(30 - f.game.Model.HardCurrency);
        f.hero.TakeDamage(null, 1000f, Constants.Damage.Type.Default, false);
        Assert.False(f.hero.isAlive);
        var revive = f.windows.ForceOpen<ResurrectionWindow>(f.hero);
        Assert.True(revive.CrystalButton!.interactable);

        revive.RessurectCrystals();
        // These four calls arrive after the hero is already paid for; a second revival would show
        // in ressurectsCur.
        revive.RessurectCrystals();
        revive.RessurectAd();
        GameCore.events.Trigger(new GameEvents.Ads.Dismissed { rewardRecieved = true });
        revive.ReturnToMenu();
        // Longer than the six-second countdown, so one left running would have opened the end
        // window by now.
        f.Seconds(7f);

        Assert.True(f.hero.isAlive);
        Assert.Equal(1, f.hero.ressurectsCur);
        Assert.Equal(0, f.game.Model.HardCurrency);
        Assert.False(f.Window<VictoryWindow>().isOpen);
        Assert.True(f.heroThinks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_ad_revives_and_a_skipped_one_ends_the_run_and_a_second_dismissal_is_ignored(bool rewarded)
    {
        using var f = new BattleUiFixture();
        f.hero.TakeDamage(null, 1000f, Constants.Damage.Type.Default, false);
        var revive = f.windows.ForceOpen<ResurrectionWindow>(f.hero);

        revive.RessurectAd();
        // Also longer than the countdown: asking for the ad must hold the window open until the
        // dismissal arrives.
        f.Seconds(8f);
        Assert.True(revive.isOpen);
        GameCore.events.Trigger(new GameEvents.Ads.Dismissed { rewardRecieved = rewarded });
        // Carries the opposite answer, so acting on it would change the result: after a rewarded
        // ad it would end the run, after a skipped one it would revive the hero.
        GameCore.events.Trigger(new GameEvents.Ads.Dismissed { rewardRecieved = !rewarded });
        f.Seconds(1f);

        Assert.Equal(rewarded, f.hero.isAlive);
        Assert.Equal(rewarded ? 1 : 0, f.hero.ressurectsCur);
        Assert.Equal(!rewarded, f.Window<VictoryWindow>().isOpen);
        Assert.False(revive.isOpen);
    }

    [Fact]
    public void Reels_stop_one_after_another_on_different_skills_and_only_the_first_tap_gives_one()
    {
        using var f = new BattleUiFixture();
        var skills = Enumerable.Range(0, 9).Select(i => f.Skill("S" + i)).ToList();
        foreach (var skill in skills)
            GameCore.battle.world.usableSkills.Add(skill, 1);
        var choice = f.windows.AddToQueue<SelectSkillWindow>(null);
        f.windows.ShowNextWindow();
        var reels = choice.entity.GetComponentsInChildren<SkillItem>();

        // Nine skills over three reels with no repeats, so two reels can't stop on the same one.
        Assert.Equal(9, reels.SelectMany(r => r.DisplayerSkills).Distinct().Count());
        f.Seconds(1.1f);
        Assert.Equal([true, false, false], reels.Select(r => r.canSelect));
        // At 1.1 seconds only the first reel has stopped, at 1.6 the second has too, and the third
        // is still spinning.
        f.Seconds(0.5f);
        Assert.Equal([true, true, false], reels.Select(r => r.canSelect));

        f.Tap((Stillshot.Engine.Ui.RectTransform)reels[1].transform);
        // This reel can be selected as well, so what refuses the tap is the pick already made on
        // the other one.
        f.Tap((Stillshot.Engine.Ui.RectTransform)reels[0].transform);
        Assert.Equal(1, skills.Sum(s => s.given));
        Assert.Equal(1, ((TestSkill)reels[1].curentSkill!).given);
        Assert.True(choice.closing);
    }

    [Fact]
    public void A_choice_shown_again_while_it_plays_its_close_stays_open_for_the_second_pick()
    {
        using var f = new BattleUiFixture();
        var skills = Enumerable.Range(0, 9).Select(i => f.Skill("S" + i)).ToList();
        foreach (var skill in skills)
            GameCore.battle.world.usableSkills.Add(skill, 3);
        var choice = f.windows.AddToQueue<SelectSkillWindow>(null);
        // Queues the same window type a second time; the test goes on using the one instance for
        // both choices.
        f.windows.AddToQueue<SelectSkillWindow>(null);
        f.windows.ShowNextWindow();
        f.Seconds(1.1f);
        var reels = choice.entity.GetComponentsInChildren<SkillItem>();
        f.Tap((Stillshot.Engine.Ui.RectTransform)reels[0].transform);
        Assert.True(choice.closing);

        // A lock over the close lets the queue show the second choice in the same window before the first has gone,
        // its last reels still spinning.
        f.windows.LockWindows(true);
        f.windows.ShowNextWindow();
        f.windows.LockWindows(false);
        // By now 1.7 seconds have passed since the first showing, when its second reel would have
        // stopped, but only 0.6 since the second showing. A selectable reel here would be a stop
        // left over from the first spin.
        f.Seconds(0.6f);
        Assert.DoesNotContain(reels, r => r.canSelect);
        f.Seconds(2f);

        Assert.True(choice.isOpen);
        Assert.All(reels, r => Assert.Contains(r.curentSkill!, r.DisplayerSkills));
        Assert.True(f.windows.isActiveWindow);
        f.Tap((Stillshot.Engine.Ui.RectTransform)reels[1].transform);
        // One skill from each of the two choices.
        Assert.Equal(2, skills.Sum(s => s.given));
    }

    [Fact]
    public void Holding_a_stopped_reel_to_the_threshold_shows_its_hint_and_takes_nothing()
    {
        using var f = new BattleUiFixture();
        // With a single skill in the pool, the first reel can only stop on Rage.
        GameCore.battle.world.usableSkills.Add(f.Skill("Rage"), 1);
        var choice = f.windows.ForceOpen<SelectSkillWindow>(null);
        f.Seconds(1.2f);
        var reel = choice.entity.GetComponentsInChildren<SkillItem>()[0];
        var at = ((Stillshot.Engine.Ui.RectTransform)reel.transform).ScreenCenter;

        f.game.Host.Press(at);
        // The hold threshold lies within these 0.55 seconds. The release that follows must then
        // count as the end of a hold, not as a tap.
        f.Seconds(0.55f);
        Assert.True(choice.hint!.HintBody!.entity.activeSelf);
        Assert.Equal("Rage", choice.hint.HintName!.text);
        f.game.Host.Release(at);
        f.Frames();

        Assert.False(choice.hint.HintBody.entity.activeSelf);
        Assert.False(choice.activated);
        Assert.True(choice.isOpen);
    }

    [Fact]
    public void A_short_pool_hides_the_reels_it_cannot_fill_and_an_empty_one_closes_the_choice()
    {
        using var f = new BattleUiFixture();
        foreach (var name in new[] { "A", "B", "C", "D" })
            GameCore.battle.world.usableSkills.Add(f.Skill(name), 1);
        var choice = f.windows.ForceOpen<SelectSkillWindow>(null);
        // Includes inactive entities, or the hidden third reel would be missing from the list.
        // Four skills fill the first reel with three and leave one for the second.
        var reels = choice.entity.GetComponentsInChildren<SkillItem>(true);
        Assert.Equal([true, true, false], reels.Select(r => r.entity.activeSelf));
        Assert.Single(reels[1].DisplayerSkills);

        // Set by hand in place of a tap; the flag stays false while nothing has been taken.
        choice.activated = true;
        choice.Close();
        f.Seconds(1f);
        GameCore.battle.world.usableSkills.Clear();
        f.windows.ForceOpen<SelectSkillWindow>(null);
        Assert.True(choice.closing);
    }

    [Fact]
    public void The_level_up_banner_flies_in_squared_and_keeps_the_gate_shut_through_a_level_clear()
    {
        using var f = new BattleUiFixture();
        f.floor.OpenGateCollider(true);
        var banner = f.windows.ForceOpen<LevelUpLabelWindow>(f.hero);
        Assert.False(f.floor.gateOpened);

        f.Seconds(0.25f);
        var at = banner.imageHolder!.anchoredPosition;
        // After a quarter second the scale is near 0.25, in step with time, while the height is
        // still within 20 of -250. A squared path fits that: 0.25 squared is about 0.06 of the
        // way.
        Assert.InRange(at.Y, -250f, -230f);
        Assert.InRange(banner.imageHolder.localScale.X, 0.22f, 0.28f);

        // Both ways of opening the gate are tried while the banner is up, and neither may take
        // effect yet.
        f.floor.OpenGateCollider(true);
        GameCore.events.Trigger(new GameEvents.Map.LevelCleared());
        Assert.False(f.floor.gateOpened);
        f.Seconds(1.0f);
        Assert.False(f.floor.gateOpened);
        // The gate opens between 1.25 and 1.45 seconds after the banner appeared, and by then the
        // banner has closed.
        f.Seconds(0.2f);
        Assert.True(f.floor.gateOpened);
        Assert.False(banner.isOpen);
        Assert.Equal(Vector3.Zero, banner.imageHolder.localScale);
    }
}
