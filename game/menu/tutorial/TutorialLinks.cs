/*
 * Gives the tutorial steps one place to reach the menu's props, and steers the hand and the
 * message window for them. OnCreate completes references that were left empty; the steps then call
 * ShowMessage, MovePointer and MoveWindow to set a text and the two targets, and the TutorialHand
 * components do the actual moving frame by frame. When the tutorial is over, MenuTutorialManager
 * calls DestroyTutorialObjects.
 */
using Menu.Inventory;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.Tutorial;

/// <summary>The menu tutorial's props and anchors: the pointing hand, the message window, the dark overlay, the
/// items given at its start, and the places the hand points at.</summary>
public sealed class TutorialLinks : Singleton<TutorialLinks>
{
    public ItemData[] DropedItems = [];
    public Entity[] tutorialObjects = [];
    public Entity? pointerHand;
    public Collider[] mapLocations = [];
    public Entity? tutWndGo;
    public TutorialWindow? tutWnd;
    public Entity? overShadow;
    public Entity? finishCircle;
    public Transform? eqPos1;
    public Transform? eqPos2_2;
    public Transform? eqPos3;
    public Transform? talPos1;
    public Transform? talPos2;
    public Transform? battlePos1;
    public Transform? battlePos2;
    public Transform? wndPos1;
    public Transform? wndPos2;
    public Transform? wndPos3;
    public LevelManager? lvlManager;
    public TutorialHand? th;
    public TutorialHand? wndM;

    public void ShowMessage(string text)
    {
        // The entity goes on first, because TutorialWindow switches it off at the end of its
        // closing animation.
        tutWndGo?.SetActive(true);
        tutWnd?.ShowWindow(text);
    }

    public void HideMessage() => tutWnd?.HideWindow();

    /// <summary>
    /// Hands the target to the follower, which glides there in world space over the next frames; a
    /// null target leaves the hand where it is.
    /// </summary>
    public void MovePointer(Transform? target)
    {
        if (th == null)
            return;
        th.target = target;
        th.over = false;
    }

    public void MoveWindow(bool isScreen, Transform? target)
    {
        if (wndM == null)
            return;
        wndM.target = target;
        wndM.over = isScreen;
    }

    public void LockStartLocations() => SetLocations(false);

    public void UnLockStartLocations() => SetLocations(true);

    public Transform? GetArmorInStor() => StorageManager.Instance.GetItemTransformByType(EquipType.Armor);

    public Transform? GetWeaponInStor() => StorageManager.Instance.GetItemTransformByType(EquipType.Weapon);

    public void DestroyTutorialObjects()
    {
        for (var i = tutorialObjects.Length - 1; i >= 0; i--)
            Entity.Destroy(tutorialObjects[i]);
    }

    protected override void OnCreate()
    {
        overShadow?.SetActive(true);
        // An assigned reference wins; the look-up through the window or pointer entity fills only
        // the empty ones.
        tutWnd ??= tutWndGo?.GetComponent<TutorialWindow>();
        th ??= pointerHand?.GetComponent<TutorialHand>();
        wndM ??= tutWndGo?.GetComponentInChildren<TutorialHand>(true);
    }

    private void SetLocations(bool on)
    {
        foreach (var location in mapLocations)
            location.enabled = on;
    }
}
