using System.Collections;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle's window queue on the windows canvas. Main windows wait in a line until the world run shows
/// them one at a time after a level clear, or are forced open at once; tips run in a line of their own, one at a time.
/// Showing a queued main window stops the hero's brain and closing any main window starts it again.</summary>
public sealed class BattleWindowsUI : Component
{
    private const float TipPollSeconds = 0.15f;

    /// <summary>Every window object of the canvas; lookups take the first of the wanted class, in this order.</summary>
    public AWindow[] available = [];

    [NotCopied] private readonly Queue<WindowQueueData> windows = new();
    [NotCopied] private readonly List<AWindow> active_windows = [];
    [NotCopied] private readonly Queue<WindowQueueData> tip_windows = new();
    [NotCopied] private readonly List<AWindow> active_tip_windows = [];
    [NotCopied] private bool locker;
    [NotCopied] private readonly List<object> holders = [];
    [NotCopied] private Routine? tipQueue;
    [NotCopied] private bool runOver;

    /// <summary>At least one main window is queued and nobody holds the line (a boss chest from its flight until its
    /// reward window has closed).</summary>
    public bool canGetWindow => windows.Count > 0 && holders.Count == 0;

    /// <summary>At least one main window is open and the lock is not set.</summary>
    public bool isActiveWindow => active_windows.Count > 0 && !locker;

    public int windowsCount => windows.Count;

    /// <summary>The number of queued main windows.</summary>
    public int queuedCount => windows.Count;

    /// <summary>A pause window is open (or still closing), so other windows leave the time scale alone.</summary>
    public bool isPaused
    {
        get
        {
            foreach (var window in active_windows)
            {
                if (window is PauseWindow)
                    return true;
            }
            return false;
        }
    }

    /// <summary>True once the end-of-run window has opened: no brain starts again and no other window opens.</summary>
    public bool isRunOver => runOver;

    public void LockWindows(bool state) => locker = state;

    /// <summary>Keeps queued windows from showing until the same holder lets go.</summary>
    public void HoldQueue(object holder)
    {
        if (!holders.Contains(holder))
            holders.Add(holder);
    }

    public void ReleaseQueue(object holder) => holders.Remove(holder);

    /// <summary>Called by the end-of-run window when it opens; lasts until the scene goes.</summary>
    public void EndRun() => runOver = true;

    /// <summary>Appends a main-line entry for the first available window of the class; nothing is shown.</summary>
    /// <exception cref="KeyNotFoundException">The canvas has no window of the class.</exception>
    public T AddToQueue<T>(object? data) where T : AWindow
    {
        var window = Find<T>();
        windows.Enqueue(new WindowQueueData(window, data));
        return window;
    }

    /// <summary>Opens a main window at once and clears the lock; a window of the class that is open already is
    /// returned as it is, its new data lost. The hero's brain and the queue are left alone. Once the run is over only
    /// the end-of-run window still opens; any other is returned unshown.</summary>
    /// <exception cref="KeyNotFoundException">The canvas has no window of the class.</exception>
    public T ForceOpen<T>(object? data) where T : AWindow
    {
        locker = false;
        var count = active_windows.Count;
        for (var i = 0; i < count; i++)
        {
            if (active_windows[i] is T open)
                return open;
        }
        var window = Find<T>();
        if (runOver && window is not VictoryWindow)
            return window;
        active_windows.Add(window);
        window.Show(data);
        return window;
    }

    /// <summary>Appends a tip and makes sure the tip line runs; a tip added to an idle line shows in this call.</summary>
    /// <exception cref="KeyNotFoundException">The canvas has no window of the class.</exception>
    public T AddTipToQueue<T>(object? data) where T : AWindow
    {
        var window = Find<T>();
        tip_windows.Enqueue(new WindowQueueData(window, data));
        if (tipQueue == null)
            tipQueue = StartRoutine(TipWindowQueue());
        return window;
    }

    /// <summary>Shows the next queued main window and stops the hero's brain while the player decides. Nothing is
    /// shown to a hero who is dead or dying: the death's own window comes first and the line waits for a new life.</summary>
    public void ShowNextWindow()
    {
        var hero = GameCore.battle.units.mainPlayerRef;
        if (windows.Count == 0 || runOver || hero.Exists() && (hero.isDying || !hero.isAlive))
            return;
        var next = windows.Dequeue();
        // Opened and the brain stopped before the show, so that a window closing within its own show (a skill
        // choice with nothing left to offer) leaves the open list and starts the brain again.
        active_windows.Add(next.window);
        hero?.StopAI();
        next.window.Show(next.data);
    }

    /// <summary>A main window has finished closing: it leaves the open list and a living hero thinks again.</summary>
    public void RemoveWindow(AWindow window)
    {
        active_windows.RemoveAll(w => ReferenceEquals(w, window));
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero.Exists() && hero.isAlive && !runOver)
            hero.StartAI();
    }

    public void RemoveTipWindow(AWindow window) => active_tip_windows.RemoveAll(w => ReferenceEquals(w, window));

    /// <summary>Whether the window is in the main line's open list.</summary>
    public bool IsOpen(AWindow window) => active_windows.Contains(window);

    private IEnumerator TipWindowQueue()
    {
        var poll = GameCore.utils.yields.WaitFor(TipPollSeconds);
        while (true)
        {
            if (tip_windows.Count == 0 && active_tip_windows.Count == 0)
            {
                tipQueue = null;
                yield break;
            }
            if (active_tip_windows.Count == 0)
            {
                var next = tip_windows.Dequeue();
                next.window.Show(next.data);
                active_tip_windows.Add(next.window);
                yield return null;
            }
            else
            {
                yield return poll;
            }
        }
    }

    private T Find<T>() where T : AWindow
    {
        foreach (var window in available)
        {
            if (window is T found)
                return found;
        }
        throw new KeyNotFoundException("no available window fount of type " + typeof(T).FullName);
    }
}
