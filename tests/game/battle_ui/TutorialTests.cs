/*
 * Plays the battle tutorial by adding a BattleTutorialManager and raising the map events it
 * listens to. AfterTransition starts a lesson, BeforeMapRebuild ends it and moves the saved
 * counter on. The manager picks its first step from that counter, so a test that starts later has
 * to set it before the manager is added.
 */
using System.Numerics;
using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Game.BattleUi;

public sealed class TutorialTests
{
    [Fact]
    public void The_walking_lesson_waits_for_the_stick_then_for_halfway_and_ends_at_the_gate_saving_its_counter()
    {
        using var f = new BattleUiFixture();
        LoadedAssets.Add(new TutorialConfig { name = "Tutorial" });
        var manager = new Entity("tutorial").AddComponent<BattleTutorialManager>();
        f.Frames(3);
        var walk = f.Window<TutorialWalk_Window>();
        Assert.Equal(1, f.windows.windowsCount);

        GameCore.events.Trigger(new GameEvents.Map.AfterTransition());
        f.hero.StartAI();
        f.windows.ShowNextWindow();
        Assert.True(walk.isOpen);
        Assert.False(f.heroThinks);

        var stick = new Vector2(540f, 700f);
        f.game.Host.Move(stick);
        f.game.Host.Tap(stick);
        f.game.Host.Tap(stick);
        f.Seconds(1f);
        Assert.False(walk.isOpen);
        Assert.True(f.heroThinks);
        // Closing the lesson frees the hero, but the queue stays shut until he has walked far
        // enough.
        Assert.False(f.windows.canGetWindow);

        // Puts the hero past the halfway point: within two frames the queue opens and the portal's
        // preview is drawn.
        f.hero.position = new Vector3(0f, 0f, 408.5f);
        f.Frames(2);
        Assert.True(f.windows.canGetWindow);
        var preview = ((BattleStep_Walking)manager.steps[0]).portalRenderer!;
        Assert.True(preview.enabled);

        // The gate moves the counter from 0 to 1 and makes the evading lesson the current step.
        GameCore.events.Trigger(new GameEvents.Map.BeforeMapRebuild());
        var record = GameCore.localData.Get<Local_TutorialData>();
        Assert.Equal(1, record.BattleTutorial_Step);
        Assert.IsType<BattleStep_Evade>(manager.currentStep);
    }

    [Fact]
    public void The_evading_lesson_freezes_every_unit_until_its_window_closes_and_its_end_finishes_the_tutorial()
    {
        using var f = new BattleUiFixture();
        GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step = 1;
        var manager = new Entity("tutorial").AddComponent<BattleTutorialManager>();
        f.Frames(3);
        // Unlike the walking lesson, this one queues nothing up front; its window opens on the
        // transition itself.
        Assert.Equal(0, f.windows.windowsCount);
        f.hero.StartAI();

        GameCore.events.Trigger(new GameEvents.Map.AfterTransition());
        // No frame has run since the event, so the freeze has to be immediate.
        Assert.False(f.heroThinks);
        var evade = f.Window<TutorialEvade_Window>();
        Assert.True(evade.isOpen);
        f.Seconds(0.5f);
        var stick = new Vector2(540f, 700f);
        f.game.Host.Move(stick);
        f.game.Host.Tap(stick);
        f.Seconds(1f);
        Assert.True(f.heroThinks);

        GameCore.events.Trigger(new GameEvents.Map.BeforeMapRebuild());
        f.Frames();
        // The second step was the last: the counter reaches 2, the tutorial counts as complete,
        // and a frame later the manager's entity is gone.
        Assert.Equal(2, GameCore.localData.Get<Local_TutorialData>().BattleTutorial_Step);
        Assert.True(GameCore.localData.Get<Local_TutorialData>().BattleTutorialComplete);
        Assert.False(manager.entity.Exists());
    }

    /// <summary>
    /// With two maps only 0 and 1 are inside; -1 and 2 must give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_counter_inside_the_list_has_a_tutorial_map(int index, bool found)
    {
        var config = new TutorialConfig { tutorialMaps = [new LevelMapData(), new LevelMapData()] };
        Assert.Equal(found, config.GetTutorialMap(index) != null);
    }
}
