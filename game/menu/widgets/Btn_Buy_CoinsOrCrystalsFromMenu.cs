/*
 * Brings the shop's coin or gem section into view from any menu page. BtnBuyCoinOrCrystal first
 * places the scroll content and then selects the shop page. That order matters, because
 * MoveSelectionInShop jumps to the target while another page is selected and scrolls to it only
 * when the shop is already showing. A new scroll replaces the running one through lerpCor.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>Takes the player from anywhere in the menu to the coin or gem section of the shop.</summary>
public sealed class Btn_Buy_CoinsOrCrystalsFromMenu : Component
{
    private const float ScrollTime = 0.2f;

    public RectTransform? contentHolder;
    public RectTransform? gemsSelection;
    public RectTransform? coinSelection;

    /// <summary>Extra scroll beyond a section's top.</summary>
    public float offset;

    [NotCopied] private Routine? lerpCor;

    public void BtnBuyCoinOrCrystal(bool coins)
    {
        MoveSelectionInShop(coins);
        OpenShop();
    }

    public void MoveSelectionInShop(bool isCoins)
    {
        var windows = MenuWindowManager.Instance;
        if (windows.HasOpenedWindow)
            windows.CloseCurrentWindow();
        var section = isCoins ? coinSelection : gemsSelection;
        if (contentHolder == null || section == null)
            return;
        // A section at Y -800 puts the content at Y 750 when offset is 50, and at 850 when it is
        // -50.
        var target = new Vector2(0f, -section.anchoredPosition.Y - offset);
        if (MenuButtonsCtrl.Instance.selectionID != MenuButtonsCtrl.ShopPage)
        {
            contentHolder.anchoredPosition = target;
            return;
        }
        StopRoutine(lerpCor);
        lerpCor = StartRoutine(Scroll(target));
    }

    public void OpenShop() => MenuButtonsCtrl.Instance.SelectionID = MenuButtonsCtrl.ShopPage;

    private IEnumerator Scroll(Vector2 target)
    {
        var start = Time.time;
        while (Time.time - start < ScrollTime)
        {
            // Starts from the current position each frame, so a growing share is taken of a
            // shrinking gap: at 0.1 seconds it covers half of what is left.
            contentHolder!.anchoredPosition = Vector2.Lerp(contentHolder.anchoredPosition, target, (Time.time - start) / ScrollTime);
            yield return null;
        }
    }
}
