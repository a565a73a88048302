using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>Shows at most one modal window over the menu's pages, queueing the requests that come while one is
/// open. Each window class exists once per menu visit and is placed under the layer of its first request.</summary>
public sealed class MenuWindowManager : Singleton<MenuWindowManager>
{
    /// <summary>The canvas of the menu's pages, switched off under the main background.</summary>
    public Canvas? worldMenu;

    public Entity? transparentBG;
    public Entity? mainBG;

    /// <summary>Background parents, by <see cref="WindowBGPos"/>.</summary>
    public Transform[] bgPoses = [];

    /// <summary>Window parents, by <see cref="WindowBGPos"/>.</summary>
    public Transform[] wndPoses = [];

    /// <summary>The error window, kept inactive until needed.</summary>
    public Entity? errorWindow;

    /// <summary>The menu's windows, kept inactive until first requested.</summary>
    public List<Entity> windows = [];

    [NotCopied] private readonly List<IMenuWindow> overlayWindows = [];
    [NotCopied] private readonly List<IMenuWindow> createdWindows = [];
    [NotCopied] private readonly Queue<IMenuWindow> queueOpenWnd = new();
    [NotCopied] private IMenuWindow? errWnd;
    [NotCopied] private IMenuWindow? curOpenedWnd;
    [NotCopied] private bool initialised;
    [NotCopied] private bool lockWndOpen;

    /// <summary>Raised after every accepted open request.</summary>
    public event Action? OpenMenu;

    /// <summary>Raised after every close.</summary>
    public event Action? CloseMenu;

    public bool HasOpenedWindow => curOpenedWnd != null;

    public IMenuWindow? CurrentWindow => curOpenedWnd;

    public bool LockWnd => lockWndOpen;

    public int QueueLength => queueOpenWnd.Count;

    public void LockWindowOpen() => lockWndOpen = true;

    public void UnLockWindowOpen() => lockWndOpen = false;

    /// <summary>Opens or queues the window of class T; nothing while locked, or when T already heads the queue and
    /// others are to be closed.</summary>
    /// <returns>The window opened or queued (the error window when T has none), or none when refused.</returns>
    public IMenuWindow? OpenWindow<T>(bool transBG, WindowBGPos bgPos, bool needToCloseElse) where T : class, IMenuWindow
    {
        Init();
        if (lockWndOpen)
            return null;
        if (needToCloseElse)
        {
            if (queueOpenWnd.Count > 0 && queueOpenWnd.Peek() is T)
                return null;
            if (HasOpenedWindow)
                CloseCurrentWindow();
        }
        PlaceBackground(transBG, bgPos);
        var window = Get<T>(Layer(wndPoses, bgPos));
        if (HasOpenedWindow)
        {
            queueOpenWnd.Enqueue(window);
        }
        else
        {
            ((Component)window).transform.SetAsLastSibling();
            window.OpenWindow();
            curOpenedWnd = window;
        }
        OpenMenu?.Invoke();
        return window;
    }

    /// <summary>Hides the open window and opens the next queued one; with none open it does nothing.</summary>
    public void CloseCurrentWindow()
    {
        var closing = curOpenedWnd;
        if (closing == null)
            return;
        curOpenedWnd = null;
        closing.HideWindow();
        ShowNextWnd();
        // A queued window opened on the main background keeps the pages beneath switched off.
        if (worldMenu != null)
            worldMenu.enabled = mainBG == null || !mainBG.activeSelf;
        CloseMenu?.Invoke();
    }

    /// <summary>Shows the error window over everything, closing whatever is open.</summary>
    public void CallErrorWindow()
    {
        if (MenuButtonsCtrl.IsAlive && MenuButtonsCtrl.Instance.wasInit)
            MenuButtonsCtrl.Instance.canUpdate = false;
        if (HasOpenedWindow)
            CloseCurrentWindow();
        OpenWindow<ErrorWindow>(true, WindowBGPos.overAll, true);
    }

    protected override void OnCreate() => Init();

    /// <summary>Keeps only the templates that carry a window.</summary>
    private void Init()
    {
        if (initialised)
            return;
        initialised = true;
        overlayWindows.Clear();
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            if (windows[i].GetComponent<IMenuWindow>() == null)
                windows.RemoveAt(i);
        }
        foreach (var template in windows)
            overlayWindows.Add(template.GetComponent<IMenuWindow>()!);
    }

    private IMenuWindow Get<T>(Transform? pos) where T : class, IMenuWindow
    {
        foreach (var made in createdWindows)
        {
            if (made is T)
                return made;
        }
        for (var j = 0; j < overlayWindows.Count; j++)
        {
            if (overlayWindows[j] is not T)
                continue;
            var window = overlayWindows[j];
            if (pos != null)
                ((Component)window).transform.SetParent(pos, false);
            createdWindows.Add(window);
            return window;
        }
        if (errWnd == null)
        {
            errWnd = errorWindow?.GetComponent<IMenuWindow>() ?? new Entity("error window").AddComponent<ErrorWindow>();
            if (pos != null)
                ((Component)errWnd).transform.SetParent(pos, false);
        }
        return errWnd;
    }

    private void ShowNextWnd()
    {
        if (queueOpenWnd.Count > 0)
        {
            curOpenedWnd = queueOpenWnd.Dequeue();
            curOpenedWnd.OpenWindow();
            return;
        }
        if (MenuButtonsCtrl.IsAlive && MenuButtonsCtrl.Instance.wasInit)
            MenuButtonsCtrl.Instance.canUpdate = true;
        transparentBG?.SetActive(false);
        mainBG?.SetActive(false);
    }

    private void PlaceBackground(bool transBG, WindowBGPos bgPos)
    {
        var shown = transBG ? transparentBG : mainBG;
        (transBG ? mainBG : transparentBG)?.SetActive(false);
        if (shown != null)
        {
            shown.SetActive(true);
            var parent = Layer(bgPoses, bgPos);
            if (parent != null)
                shown.transform.SetParent(parent, false);
            shown.transform.SetAsFirstSibling();
        }
        if (!transBG && worldMenu != null)
            worldMenu.enabled = false;
    }

    private static Transform? Layer(Transform[] layers, WindowBGPos pos) => (int)pos < layers.Length ? layers[(int)pos] : null;
}
