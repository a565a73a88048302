/*
 * Keeps one tab's open and locked flags and its locked look. SelectButton has MenuButtonsCtrl
 * close the other tabs and start the slide, then marks this tab open and redraws the toggles
 * through SyncTabs. The pager reads IsLock to pass over locked pages.
 */
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>One tab of the menu's tab bar: selected, unselected, or locked with its page.</summary>
public sealed class ButtonCtrl : MonoBase
{
    private static readonly Color LockedGround = new(0.6f, 0.6f, 0.6f, 1f);

    public bool isOpen;
    public bool isLock;
    public Toggle? toggle;
    public Entity? lockImage;
    public Image? tabIco;
    public Image? tabImage;

    public bool IsLock => isLock;

    /// <summary>The tab's click (with false) and the pager's per-frame call (with true).</summary>
    public void SelectButton(bool isDrag)
    {
        var pager = MenuButtonsCtrl.Instance;
        if (!pager.canUpdate || isOpen)
            return;
        pager.UnselectButtons(this, isDrag);
        // Set before Refresh, since SyncTabs copies isOpen to the toggles.
        isOpen = true;
        Refresh();
    }

    public void UnselectButton()
    {
        if (!isOpen)
            return;
        // Only the flag changes here; the toggle follows when the newly opened tab calls SyncTabs.
        isOpen = false;
    }

    public void LockTab()
    {
        // Without a toggle nothing is changed, and isLock stays as it was.
        if (toggle == null)
            return;
        lockImage?.SetActive(true);
        toggle.interactable = false;
        if (tabIco != null)
            tabIco.color = Color.White.WithAlpha(0f);
        if (tabImage != null)
            tabImage.color = LockedGround;
        isLock = true;
    }

    public void UnLockTab()
    {
        if (toggle == null)
            return;
        lockImage?.SetActive(false);
        toggle.interactable = true;
        if (tabIco != null)
            tabIco.color = Color.White;
        if (tabImage != null)
            tabImage.color = Color.White;
        isLock = false;
    }

    private void Refresh() => MenuButtonsCtrl.Instance.SyncTabs();
}
