/*
 * Lays the children of content side by side and moves the whole strip so that page selectionID
 * comes into view. OnFrame records a press, Hold settles the drag's axis and shows the neighbour
 * page, Follow moves the strip, and Release picks the page and starts Slide, which ends in
 * ShowCurrMenu switching the other pages off. Tab clicks reach the same slide through
 * ButtonCtrl.SelectButton and UnselectButtons. Slide is the one routine started here, so
 * StopAllRoutines cancels the slide under way.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>The strip of full-screen pages under the tab bar: it follows a sideways swipe, decides on release
/// whether to go on or back, slides to the chosen page and then enables only that page's canvas.</summary>
public sealed class MenuButtonsCtrl : Singleton<MenuButtonsCtrl>
{
    /// <summary>
    /// These numbers index the children of content and the buttons list alike, so both must stand
    /// in this order.
    /// </summary>
    public const int ShopPage = 0, HeroPage = 1, MapPage = 2, TalentsPage = 3;

    /// <summary>Pages stand this far apart on the strip, so a swipe shows a gap between them.</summary>
    private const float PageGap = 500f;

    // The trailing point closes on the finger at this rate; the strip moves by this share of the gap.
    private const float TrailRate = 15f;
    private const float StripFollow = -0.2f;
    private const float SettleDelay = 0.5f;

    public List<ButtonCtrl> buttons = [];
    public TabBar? bar;
    public RectTransform? content;
    public RectTransform? contentParRect;
    public float transTime = 1f;
    public float swipeSens = 7f;
    public int selectionID = MapPage;
    public Entity? playerModel;

    [NotCopied] public Vector2[] menusPos = [];
    [NotCopied] public Canvas?[] menuCanvases = [];
    [NotCopied] public Raycaster?[] menuReycaster = [];
    [NotCopied] public Transform[] menus = [];
    [NotCopied] public ScrollView?[] scrolls = [];
    [NotCopied] public Vector2 contentVector;
    [NotCopied] public Vector2 pointer;
    [NotCopied] public Vector2 mousePos;
    [NotCopied] public bool pointerDown;
    [NotCopied] public bool isDragHor;
    [NotCopied] public bool isDragVer;
    [NotCopied] public bool wasInit;
    [NotCopied] public bool canUpdate;
    [NotCopied] public float offset;

    /// <summary>Raised when a page is chosen and when a slide starts.</summary>
    public Action? changeMenu;

    public bool IsDragHor => isDragHor;

    public bool IsDragVer => isDragVer;

    public bool IsDrag => isDragHor || isDragVer;

    public bool CanUpdate
    {
        get => canUpdate;
        set
        {
            // Ignored until OnStart has run, which ends by setting canUpdate itself.
            if (wasInit)
                canUpdate = value;
        }
    }

    public int SelectionID
    {
        get => selectionID;
        set
        {
            selectionID = value;
            EnablePage(value, true);
            changeMenu?.Invoke();
        }
    }

    /// <summary>Writing false stops the running slide and starts one to the current page.</summary>
    public bool PointerDown
    {
        set
        {
            pointerDown = value;
            if (value)
                return;
            StopAllRoutines();
            StartRoutine(Slide());
        }
    }

    public int PageCount => menus.Length;

    /// <summary>Stops swiping and tab selection, when the pager has started.</summary>
    public static void StopUpdate()
    {
        if (IsAlive && Instance.wasInit)
            Instance.canUpdate = false;
    }

    public static void ResumeUpdate()
    {
        if (IsAlive && Instance.wasInit)
            Instance.canUpdate = true;
    }

    /// <summary>Goes to a page unless a window is open.</summary>
    public void OpenMenu(int index)
    {
        if (MenuWindowManager.Instance.HasOpenedWindow)
            return;
        SelectionID = index;
        // Switches the old page off before the slide, while a tab click leaves it on until the
        // slide has settled.
        ShowCurrMenu();
        // The tab's SelectButton may just have started a slide; stopping it leaves one running.
        StopAllRoutines();
        StartRoutine(Slide());
    }

    public void LockMenu(int index) => buttons[index].LockTab();

    public void UnlockMenu(int index) => buttons[index].UnLockTab();

    public void UnselectButtons(ButtonCtrl button, bool drag)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] != button)
            {
                buttons[i].UnselectButton();
                continue;
            }
            // In a drag the pager has already set selectionID, so only the tab flags and the slide
            // follow.
            if (drag)
                continue;
            SelectionID = i;
            if (i == HeroPage)
                playerModel?.SetActive(true);
            else if (i == MapPage)
                ShowMap();
        }
        StopAllRoutines();
        StartRoutine(Slide());
    }

    /// <summary>Makes every tab's toggle show its state.</summary>
    public void SyncTabs()
    {
        // Set without notifying, so that showing a state raises no toggle event of its own.
        foreach (var tab in buttons)
            tab.toggle?.SetIsOnWithoutNotify(tab.isOpen);
        bar?.ShowAll();
    }

    /// <summary>
    /// Brings canvases, map, player model and tab in line with selectionID. Map and model are
    /// touched only when a canvas is in the wrong state; the tab's SelectButton returns at once if
    /// it is already open.
    /// </summary>
    public void ShowCurrMenu()
    {
        var wrong = false;
        for (var i = 0; i < menuCanvases.Length; i++)
            wrong |= menuCanvases[i] is { } canvas && canvas.enabled != (i == selectionID);
        if (wrong)
        {
            for (var i = 0; i < menuCanvases.Length; i++)
                EnablePage(i, i == selectionID);
            if (selectionID == MapPage)
                ShowMap();
            else if (MapController.IsAlive)
                MapController.Instance.HideMap();
            if (selectionID != HeroPage)
                playerModel?.SetActive(false);
        }
        if (selectionID < buttons.Count)
            buttons[selectionID].SelectButton(false);
    }

    /// <summary>
    /// Shows what a swipe onward will uncover, leaving selectionID alone. A locked neighbour is
    /// passed over: from ShopPage with HeroPage locked, 0 + 2 enables MapPage.
    /// </summary>
    public void ShowRightMenu()
    {
        if (selectionID == HeroPage || (selectionID == ShopPage && IsLocked(HeroPage)))
            ShowMap();
        else if (selectionID == ShopPage)
            playerModel?.SetActive(true);
        if (selectionID < PageCount - 1)
            EnablePage(IsLocked(selectionID + 1) ? selectionID + 2 : selectionID + 1, true);
    }

    public void ShowLeftMenu()
    {
        // From the page after a locked TalentsPage, the map is the next one to the left.
        if (selectionID == TalentsPage || (selectionID == TalentsPage + 1 && IsLocked(TalentsPage)))
            ShowMap();
        else if (selectionID == MapPage)
            playerModel?.SetActive(true);
        if (selectionID > 0)
            EnablePage(IsLocked(selectionID - 1) ? selectionID - 2 : selectionID - 1, true);
    }

    /// <summary>Spaces the pages along the strip and sizes the strip to hold them.</summary>
    public void ConstructMenus()
    {
        var n = content!.childCount;
        menus = new Transform[n];
        for (var i = 0; i < n; i++)
            menus[i] = content.GetChild(i);
        var visible = VisibleWidth;
        var first = n > 0 ? Width(menus[0]) : visible;
        offset = (visible - first) * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var page = (RectTransform)menus[i];
            var pos = page.anchoredPosition;
            page.anchoredPosition = new Vector2(visible * 0.5f + i * (Width(page) + PageGap), pos.Y);
        }
        // Makes Follow's lower limit fall on the last page: with four pages of 1000 and an offset
        // of 40 the size is 40 + 1500 + 4000 = 5540, and 1000 - 5540 + 40 = -4500, three steps of
        // 1500.
        content.sizeDelta = new Vector2(offset + (n - 1) * PageGap + first * n, content.sizeDelta.Y);
    }

    protected override void OnStart()
    {
        updateList.Remove(this);
        ConstructMenus();
        var n = menus.Length;
        menusPos = new Vector2[n];
        menuCanvases = new Canvas?[n];
        menuReycaster = new Raycaster?[n];
        scrolls = new ScrollView?[n];
        for (var i = 0; i < n; i++)
        {
            var page = (RectTransform)menus[i];
            scrolls[i] = page.entity.GetComponentInChildren<ScrollView>(true);
            menuCanvases[i] = page.entity.GetComponent<Canvas>();
            menuReycaster[i] = page.entity.GetComponent<Raycaster>();
            // The strip position that shows this page, before offset is added. For pages of 1000
            // in a width of 1080, page 2 stands at 540 + 3000 = 3540, giving 500 - 3540 = -3040,
            // or -3000 with the offset of 40.
            menusPos[i] = new Vector2(Width(page) * 0.5f - page.anchoredPosition.X, -page.anchoredPosition.Y);
        }
        selectionID = MapPage;
        for (var i = 0; i < n; i++)
            EnablePage(i, i == selectionID);
        PlaceStrip(menusPos.Length > selectionID ? menusPos[selectionID].X + offset : 0f);
        StartRoutine(Slide());
        wasInit = true;
        canUpdate = true;
    }

    protected override void OnFrame()
    {
        if (!canUpdate)
            return;
        var input = Host.Current.Pointer;
        mousePos = input.position;
        if (input.pressedThisFrame)
        {
            pointerDown = true;
            pointer = mousePos;
            // A press halts the slide where it is; Release starts a new one even after a plain
            // tap, so the strip does not stay between pages.
            StopAllRoutines();
        }
        // Positive when the finger is left of the trailing point. Follow moves that point, so on
        // release this is the remaining lag, not the whole distance swiped: after a long enough
        // pause the page stays.
        var d = pointer.X - mousePos.X;
        if (input.releasedThisFrame)
            Release(d);
        else if (input.isDown)
            Hold(d);
        if (pointerDown && isDragHor)
            Follow();
        // Opens the matching tab after Release has moved selectionID; once open, the call returns
        // at once.
        if (selectionID < buttons.Count)
            buttons[selectionID].SelectButton(true);
    }

    private void Release(float d)
    {
        if (isDragHor)
        {
            // Going back needs more than going on: at swipeSens 7, d below -14 against d above
            // 3.5.
            if (d < -2f * swipeSens && selectionID > 0)
                selectionID -= IsLocked(selectionID - 1) ? 2 : 1;
            else if (d > 0.5f * swipeSens && selectionID < PageCount - 1)
                selectionID += IsLocked(selectionID + 1) ? 2 : 1;
        }
        // Comes after the choice, since Slide takes its target from selectionID.
        PointerDown = false;
        isDragHor = isDragVer = false;
        EnableScroll(true);
    }

    private void Hold(float d)
    {
        // A press made while canUpdate was false left no starting point to measure from.
        if (!pointerDown)
            return;
        // The first axis past its limit keeps the drag until release: at swipeSens 7, over 10.5
        // vertically or over 7 sideways. Vertical is tested first, so it wins when both pass in
        // one frame.
        if (MathF.Abs(pointer.Y - mousePos.Y) > 1.5f * swipeSens && !isDragHor && !isDragVer)
            isDragVer = true;
        if (MathF.Abs(d) <= swipeSens || isDragVer)
            return;
        isDragHor = true;
        if (d > 0f)
            ShowRightMenu();
        else if (d < 0f)
            ShowLeftMenu();
        EnableScroll(false);
    }

    private void Follow()
    {
        pointer = Vector2.Lerp(pointer, mousePos, Mathx.Clamp01(TrailRate * Time.deltaTime));
        // A finger 100 to the right of the trailing point gives -100 * -0.2, moving the strip 20
        // to the right.
        var x = content!.anchoredPosition.X + (pointer.X - mousePos.X) * StripFollow;
        var low = Width(menus[selectionID]) - content.sizeDelta.X + offset;
        // Math.Clamp throws when its lower bound is above the upper, so a positive low is cut to
        // zero.
        PlaceStrip(Math.Clamp(x, MathF.Min(low, 0f), 0f));
    }

    /// <summary>
    /// Each step starts from where the strip is now, so the steps compound and most of the way is
    /// covered early; the closing PlaceStrip lands it exactly. With transTime at zero the strip
    /// jumps straight to the target.
    /// </summary>
    private IEnumerator Slide()
    {
        var start = Time.time;
        var target = selectionID < menusPos.Length ? menusPos[selectionID].X + offset : 0f;
        changeMenu?.Invoke();
        while (Time.time - start < transTime)
        {
            yield return GameCore.utils.yields.EndFrame;
            var t = transTime <= 0f ? 1f : (Time.time - start) / transTime;
            PlaceStrip(float.Lerp(content!.anchoredPosition.X, target, Mathx.Clamp01(t)));
        }
        PlaceStrip(target);
        // A press during this wait stops the routine, and the other pages then stay on until a
        // later slide ends.
        yield return GameCore.utils.yields.WaitFor(SettleDelay);
        ShowCurrMenu();
    }

    private void PlaceStrip(float x)
    {
        if (content == null)
            return;
        contentVector = new Vector2(x, contentVector.Y);
        // The height comes from contentVector, so a change made to the strip's own Y is
        // overwritten.
        content.anchoredPosition = new Vector2(x, contentVector.Y);
    }

    private void EnablePage(int index, bool on)
    {
        // Callers may step past either end of the strip; such an index is ignored.
        if (index < 0 || index >= menuCanvases.Length)
            return;
        if (menuCanvases[index] is { } canvas)
            canvas.enabled = on;
        if (menuReycaster[index] is { } raycaster)
            raycaster.enabled = on;
    }

    private void EnableScroll(bool on)
    {
        if (selectionID < scrolls.Length && scrolls[selectionID] is { } scroll)
            scroll.enabled = on;
    }

    /// <summary>
    /// An index outside the tabs reads as unlocked, so callers can ask about neighbours beyond the
    /// ends.
    /// </summary>
    private bool IsLocked(int index) => index >= 0 && index < buttons.Count && buttons[index].IsLock;

    private static void ShowMap()
    {
        if (MapController.IsAlive)
            MapController.Instance.ShowMap();
    }

    private float VisibleWidth => contentParRect?.rect.width ?? Canvas.ScreenSize.X;

    private static float Width(Transform page) => ((RectTransform)page).rect.width;
}
