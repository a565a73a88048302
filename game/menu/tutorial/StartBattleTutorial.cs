/*
 * Guides the player through a battle step, whichever page it begins on. MenuTutorialManager calls
 * Init, which hooks CheckOnMenu to the menu's page changes; each change then picks Stage02 on the
 * map page and ResetStages elsewhere. Stage02 hooks FinishPart to startBattleScene, and FinishPart
 * signals the end of the step, after which the manager calls Finish to unhook the page changes.
 * The two sealed steps share this path and differ only in the OnMap and Started hooks.
 */
using System.Collections;
using Constants.Analytics;
using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Menu.Tutorial;

/// <summary>Leads to the map page and its Play button; the play action ends the step.</summary>
public abstract class ABattleStep : ATutorialStep
{
    private const float HandDelay = 0.15f;

    public ATutorialManager? tutManager;

    private static TutorialLinks Links => TutorialLinks.Instance;

    private static LevelManager Level => Links.lvlManager ?? LevelManager.Instance;

    public override ATutorialStep Init(ATutorialManager manager)
    {
        Log.Info(GetType().FullName + " was init!");
        // Set before CheckOnMenu runs, because Stage02 starts its routine through tutManager and
        // would skip it on null.
        tutManager = manager;
        MenuButtonsCtrl.Instance.changeMenu += CheckOnMenu;
        // Called once by hand, since a player who is already on the map page causes no page change
        // and would get no message.
        CheckOnMenu();
        return this;
    }

    public override ATutorialStep Finish(ATutorialManager manager)
    {
        Log.Info(GetType().FullName + " was finish!");
        tutManager = null;
        var pager = MenuButtonsCtrl.Instance;
        pager.changeMenu -= CheckOnMenu;
        pager.changeMenu = null;
        MenuButtonsCtrl.ResumeUpdate();
        return this;
    }

    public void Stage01()
    {
        Links.ShowMessage("Open map menu by the bottom panel");
        Links.pointerHand?.SetActive(true);
        Links.MovePointer(Links.battlePos1);
        Links.MoveWindow(false, Links.wndPos1);
    }

    public void Stage02()
    {
        OnMap();
        Links.ShowMessage("Press 'Play' button to start the battle");
        tutManager?.StartRoutine(delayCor());
        Links.MoveWindow(false, Links.wndPos2);
        // Removed before it is added, so that a second Stage02 in a row still leaves a single
        // handler.
        Level.startBattleScene -= FinishPart;
        Level.startBattleScene += FinishPart;
    }

    public void Stage02_deact() => Level.startBattleScene -= FinishPart;

    /// <summary>
    /// Leaving the map page also drops the battle hook, so FinishPart can run only while Stage02 is
    /// the current stage.
    /// </summary>
    public void ResetStages()
    {
        Stage01();
        Stage02_deact();
    }

    public void CheckOnMenu()
    {
        if (MenuButtonsCtrl.Instance.selectionID == MenuButtonsCtrl.MapPage)
            Stage02();
        else
            ResetStages();
    }

    public void FinishPart()
    {
        Stage02_deact();
        TriggerStepEnd();
        Started();
    }

    public IEnumerator delayCor()
    {
        yield return GameCore.utils.yields.WaitFor(HandDelay);
        Links.MovePointer(Links.battlePos2);
    }

    protected virtual void OnMap() { }

    protected virtual void Started() { }
}

/// <summary>Step 2: the first battle from the map; it lifts the window lock that step 0 set.</summary>
public sealed class StartBattleTutorial : ABattleStep
{
    protected override void OnMap() => GameCore.analytics.Send_TutorialStepEvent(Tutorial_Steps.tutorial_menu_open_map);

    protected override void Started()
    {
        MenuWindowManager.Instance.UnLockWindowOpen();
        GameCore.analytics.Send_TutorialStepEvent(Tutorial_Steps.tutorial_menu_press_play);
    }
}

/// <summary>Step 4: the battle after the talent; it ends the tutorial.</summary>
public sealed class StartBattleTutorial_WithoutEvents : ABattleStep;
