using System.Collections;
using Menu.Talents;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.Tutorial;

/// <summary>Step 3, once talents are open: to the talents page, to a talent, to the Equip button of its window.</summary>
public sealed class TalentTutorial : ATutorialStep
{
    private const float HandDelay = 0.15f;
    private const string EquipButton = "EquipTalentButton";

    public MenuTutorialManager? tutManager;

    private static TutorialLinks Links => TutorialLinks.Instance;

    private static MenuWindowManager Windows => MenuWindowManager.Instance;

    public override ATutorialStep Init(ATutorialManager manager)
    {
        Log.Info(GetType().FullName + " was init!");
        if (!GameCore.config.globals.areSkillsActivated())
        {
            // Nothing is saved: the next menu visit tries this step again.
            (manager as MenuTutorialManager)?.DestroyTutorialObjs();
            return this;
        }
        Links.LockStartLocations();
        MenuButtonsCtrl.Instance.changeMenu += CheckOnMenu;
        tutManager = manager as MenuTutorialManager;
        Stage01();
        return this;
    }

    public override ATutorialStep Finish(ATutorialManager manager)
    {
        Log.Info(GetType().FullName + " was finish!");
        MenuButtonsCtrl.Instance.changeMenu -= CheckOnMenu;
        Stage03_deact();
        // The talent step leaves the windows free, so that a later Play without energy can show the energy window.
        Windows.UnLockWindowOpen();
        tutManager = null;
        return this;
    }

    public void Stage01()
    {
        Windows.LockWindowOpen();
        Links.ShowMessage("Open talent menu by the bottom panel");
        // The step opens a menu visit of its own, so the hand the earlier steps showed is not up yet.
        Links.pointerHand?.SetActive(true);
        Links.MovePointer(Links.talPos1);
        Links.MoveWindow(false, Links.wndPos1);
    }

    public void Stage02()
    {
        Stage03_deact();
        Windows.CloseMenu -= Stage02;
        Windows.UnLockWindowOpen();
        Links.ShowMessage("Chose the talent");
        Links.MoveWindow(false, Links.wndPos2);
        tutManager?.StartRoutine(delayCor());
        TalentManager.Instance.activateTalent += fin;
        Windows.OpenMenu += Stage03;
    }

    public void Stage03()
    {
        Stage02_deact();
        Windows.CloseMenu += Stage02;
        Windows.LockWindowOpen();
        Links.ShowMessage("Press 'Equip' button to activate this talent");
        Links.MovePointer(Entity.Find(EquipButton)?.transform);
        Links.MoveWindow(false, Links.wndPos1);
    }

    public void Stage02_deact() => Windows.OpenMenu -= Stage03;

    public void Stage03_deact()
    {
        Windows.OpenMenu -= Stage03;
        Windows.CloseMenu -= Stage02;
        if (TalentManager.IsAlive)
            TalentManager.Instance.activateTalent -= fin;
    }

    public void ResetStages()
    {
        Stage01();
        Stage02_deact();
        Stage03_deact();
    }

    public void CheckOnMenu()
    {
        if (MenuButtonsCtrl.Instance.selectionID == MenuButtonsCtrl.TalentsPage)
            Stage02();
        else
            ResetStages();
    }

    public void fin()
    {
        Stage02_deact();
        Stage03_deact();
        TriggerStepEnd();
    }

    public IEnumerator delayCor()
    {
        yield return GameCore.utils.yields.WaitFor(HandDelay);
        Links.MovePointer(Links.talPos2);
    }
}
