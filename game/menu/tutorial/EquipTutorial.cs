/*
 * Leads the player through equipping an item as a small state machine driven by menu and inventory
 * events. Stage01 points to the hero page, Stage02 to a storage cell and Stage03 to the Equip
 * button; leaving the page or closing the preview steps back. Each stage adds its own inventory
 * handlers and its _deact method removes them, so the pairs must be kept matched. AEquipStep holds
 * the whole flow, while the two sealed steps supply the cell, the analytics steps and any work
 * done at the start.
 */
using System.Collections;
using Constants.Analytics;
using Menu.Inventory;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.Tutorial;

/// <summary>Teaches equipping: to the hero page, to an item in storage, to the Equip button. Any equip ends it.</summary>
public abstract class AEquipStep : ATutorialStep
{
    private const float HandDelay = 0.1f;
    private const int TutorialEnergy = 15;

    public ATutorialManager? tutManager;

    private static TutorialLinks Links => TutorialLinks.Instance;

    private static InventoryManager Inventory => InventoryManager.Instance;

    public override ATutorialStep Init(ATutorialManager manager)
    {
        Opening();
        // Set before any stage runs, because Stage02 starts its routine on the manager.
        tutManager = manager;
        MenuButtonsCtrl.Instance.changeMenu += CheckOnMenu;
        // Gifts come before the stages, so they are in storage when the hand looks for a cell.
        Grant();
        ResetStages();
        // With the hero page already open no page change would come to start stage two, so it is
        // entered directly.
        if (MenuButtonsCtrl.Instance.selectionID == MenuButtonsCtrl.HeroPage)
            Stage02();
        return this;
    }

    public override ATutorialStep Finish(ATutorialManager manager)
    {
        Log.Info(GetType().FullName + " was finish!");
        tutManager = null;
        // Only the menu handler is dropped here; the inventory handlers go with the _deact
        // methods, which FinishPart calls before the step ends.
        MenuButtonsCtrl.Instance.changeMenu -= CheckOnMenu;
        MenuButtonsCtrl.ResumeUpdate();
        return this;
    }

    /// <summary>
    /// Goes back to the first stage from any other, clearing the handlers and the waiting hand of
    /// the later ones.
    /// </summary>
    public void ResetStages()
    {
        Stage01();
        Stage02_deact();
        Stage03_deact();
    }

    public void Stage01()
    {
        Links.ShowMessage("Open cabinet menu by the bottom panel");
        Links.pointerHand?.SetActive(true);
        Links.MovePointer(Links.eqPos1);
        Links.MoveWindow(false, Links.wndPos1);
    }

    public void Stage02()
    {
        StageTwoAnalytics();
        Links.ShowMessage("Select storage item.");
        tutManager?.StartRoutine(delayCor());
        Links.MoveWindow(false, Links.wndPos2);
        // The pager tells of one page change twice; the panel handlers stand once.
        Inventory.openItemPreviewEvent -= Stage03;
        Inventory.openMaterialPreviewEvent -= OpenedMatWnd;
        Inventory.openItemPreviewEvent += Stage03;
        Inventory.openMaterialPreviewEvent += OpenedMatWnd;
    }

    public void OpenedMatWnd()
    {
        // Must come before the next line, since it also removes Stage02 from closePreviewEvent.
        // Closing the material's window then returns to stage two.
        Stage02_deact();
        Inventory.closePreviewEvent += Stage02;
        Links.ShowMessage("Select storage item.");
        Links.MoveWindow(false, Links.wndPos1);
        Links.MovePointer(Links.eqPos2_2);
    }

    public void Stage02_deact()
    {
        // Stops a hand move still waiting in delayCor, which would otherwise pull the pointer back
        // after the stage has been left. It stops the manager's other routines as well.
        tutManager?.StopAllRoutines();
        Inventory.closePreviewEvent -= Stage02;
        Inventory.openItemPreviewEvent -= Stage03;
        Inventory.openMaterialPreviewEvent -= OpenedMatWnd;
    }

    public void Stage03()
    {
        Send(ItemSelected);
        // Takes Stage03 off the open event, so the handlers added below are not added again by
        // another preview.
        Stage02_deact();
        Links.ShowMessage("Press 'Equip' button to equip this item");
        Links.MovePointer(Links.eqPos3);
        Links.MoveWindow(false, Links.wndPos3);
        Inventory.equipItemEvent += FinishPart;
        // Closing the preview without equipping leads back to choosing an item.
        Inventory.closePreviewEvent += CheckOnClose;
    }

    public void Stage03_deact()
    {
        Inventory.closePreviewEvent -= CheckOnClose;
        Inventory.equipItemEvent -= FinishPart;
    }

    public void CheckOnMenu()
    {
        if (MenuButtonsCtrl.Instance.selectionID == MenuButtonsCtrl.HeroPage)
            Stage02();
        else
            ResetStages();
    }

    public void CheckOnClose()
    {
        Stage03_deact();
        Stage02();
    }

    public void FinishPart(int some)
    {
        // The close handler goes first, so that a preview closing after the equip cannot restart
        // stage two.
        Stage03_deact();
        TriggerStepEnd();
        Send(ItemEquipped);
    }

    public IEnumerator delayCor()
    {
        yield return GameCore.utils.yields.WaitFor(HandDelay);
        // The cell is looked up after the wait, not when the stage starts, so it reflects the
        // storage at that moment.
        Links.MovePointer(Cell());
    }

    /// <summary>What the first step alone does when it starts: analytics, the window and island locks, the gifts.</summary>
    protected virtual void Opening() => Log.Info(GetType().FullName + " was init!");

    protected virtual void Grant() { }

    /// <summary>
    /// Called on each entry to stage two, returns from a closed preview included.
    /// </summary>
    protected virtual void StageTwoAnalytics() { }

    protected abstract Tutorial_Steps ItemSelected { get; }

    protected abstract Tutorial_Steps ItemEquipped { get; }

    /// <summary>The storage cell the hand suggests.</summary>
    protected abstract Transform? Cell();

    protected static void Send(Tutorial_Steps step) => GameCore.analytics.Send_TutorialStepEvent(step);

    protected static void GiveTutorialGifts()
    {
        var energy = EnergyController.Instance;
        // Adds 15 to whatever energy the player has, rather than setting it to 15.
        energy.CurrentEnergy = energy.CurrentEnergy + TutorialEnergy;
        foreach (var item in Links.DropedItems)
            StorageManager.Instance.AddToStorage(item);
    }
}

/// <summary>Step 0: the armour. It also opens the tutorial: gifts, 15 energy, and no windows or islands until later.</summary>
public sealed class EquipTutorial : AEquipStep
{
    protected override Tutorial_Steps ItemSelected => Tutorial_Steps.tutorial_menu_first_item_select;

    protected override Tutorial_Steps ItemEquipped => Tutorial_Steps.tutorial_menu_first_item_equip;

    protected override void Opening()
    {
        Send(Tutorial_Steps.tutorial_menu_enter);
        // Windows and start locations are locked before Init hands out the gifts and shows the
        // first stage.
        MenuWindowManager.Instance.LockWindowOpen();
        TutorialLinks.Instance.LockStartLocations();
    }

    protected override void Grant() => GiveTutorialGifts();

    protected override void StageTwoAnalytics() => Send(Tutorial_Steps.tutorial_menu_inventory);

    protected override Transform? Cell() => TutorialLinks.Instance.GetArmorInStor();
}

/// <summary>Step 1: the weapon.</summary>
public sealed class EquipTutorial_2 : AEquipStep
{
    /// <summary>
    /// This step overrides neither Opening nor Grant, so it only logs its start, gives nothing and
    /// relies on a weapon already in storage.
    /// </summary>
    protected override Tutorial_Steps ItemSelected => Tutorial_Steps.tutorial_menu_second_item_select;

    protected override Tutorial_Steps ItemEquipped => Tutorial_Steps.tutorial_menu_second_item_eqiup;

    protected override Transform? Cell() => TutorialLinks.Instance.GetWeaponInStor();
}
