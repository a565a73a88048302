/*
 * Checks what the battle code looks for in its scene: the tagged entities, the joystick and camera
 * controller, a window of each type it opens, and which windows let a finger through to the
 * joystick. The first test only looks things up, while the second switches windows on one by one
 * and asks the UI what lies on top at a fixed point.
 */
using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.BattleUi;

public sealed class SceneContractTests
{
    [Fact]
    public void The_scene_tags_its_canvases_camera_and_fader_and_carries_every_window_the_battle_opens()
    {
        using var f = new BattleUiFixture();
        foreach (var tag in new[] { UiBattle.MainCanvasTag, UiBattle.HealthBarsCanvasTag, UiBattle.WindowsCanvasTag, UiBattle.IncomeCanvasTag, CameraManager.MainCameraTag, LevelChangeFader.Tag })
            Assert.NotNull(Entity.FindWithTag(tag));
        Assert.IsType<FloatingJoystick>(GameCore.ui.battle.Joy);
        Assert.NotNull(GameCore.ui.camera.cameraController);

        Type[] opened =
        [
            typeof(SelectSkillWindow), typeof(ResurrectionWindow), typeof(VictoryWindow), typeof(BossVictoryWindow),
            typeof(LevelUpLabelWindow), typeof(PauseWindow), typeof(BigTipWindow), typeof(TutorialWalk_Window),
            typeof(TutorialLeaveLevel_Window), typeof(TutorialGoToMenu_Window), typeof(TutorialEvade_Window),
            typeof(TutorialAttack_Window), typeof(TutorialHide_Window), typeof(TutorialSkill_Window),
        ];
        // Compares exact types, so a window of a derived class would not stand in for its base.
        Assert.All(opened, type => Assert.Contains(f.windows.available, w => w.GetType() == type));
    }

    [Fact]
    public void Choice_offer_pause_and_end_windows_take_the_finger_while_lessons_banner_and_tip_let_it_reach_the_stick()
    {
        using var f = new BattleUiFixture();
        var below = new Vector2(540f, 500f);
        var stick = GameCore.ui.battle.Joy!.transform;
        foreach (var (window, blocks) in new (AWindow, bool)[]
        {
            (f.Window<SelectSkillWindow>(), true), (f.Window<PauseWindow>(), true), (f.Window<VictoryWindow>(), true),
            (f.Window<ResurrectionWindow>(), true), (f.Window<BossVictoryWindow>(), true), (f.Window<LevelUpLabelWindow>(), false),
            (f.Window<BigTipWindow>(), false), (f.Window<TutorialWalk_Window>(), false), (f.Window<TutorialEvade_Window>(), false),
            (f.Window<TutorialLeaveLevel_Window>(), false), (f.Window<TutorialSkill_Window>(), false),
            (f.Window<AngelWindow>(), true), (f.Window<VampireWindow>(), true), (f.Window<TraderWindow>(), true),
        })
        {
            // Switched on directly, past the queue, and off again at the end of the pass, so that
            // just one of these windows covers the point at a time.
            window.entity.SetActive(true);
            f.Frames();
            var top = f.game.Host.Host.Ui.TopTargetAt(below);
            // A window that lets touches through must leave the joystick or a child of it on top;
            // finding nothing at the point counts as blocked.
            Assert.Equal(!blocks, top != null && top.IsChildOf(stick));
            window.entity.SetActive(false);
        }
    }
}
