using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle's window queue on the windows canvas. Main windows either wait in a queue that the world run
/// shows one at a time after a level clear, or are forced open at once.</summary>
/// <remarks>Besides the window lock, whoever must see a flow through undisturbed (a boss chest from its flight until
/// its reward window has closed) may hold the queue: while any hold is on, no queued window is shown.</remarks>
public sealed class BattleWindowsUI : Component
{
    /// <summary>The window objects of the canvas; lookups take the first of the wanted class in this order. Empty
    /// means the windows among the canvas's children.</summary>
    public List<AWindow> available = [];

    [NotCopied] private readonly Queue<(AWindow window, object? data)> windows = new();
    [NotCopied] private readonly List<AWindow> active_windows = [];
    [NotCopied] private readonly List<object> holders = [];
    [NotCopied] private bool locker;

    /// <summary>At least one main window is queued.</summary>
    public bool canGetWindow => windows.Count > 0;

    /// <summary>At least one main window is open and the lock is off.</summary>
    public bool isActiveWindow => active_windows.Count > 0 && !locker;

    public int windowsCount => windows.Count;

    public IReadOnlyList<AWindow> openWindows => active_windows;

    /// <summary>Some flow holds the queue: queued windows wait.</summary>
    public bool isQueueHeld => holders.Count > 0;

    public void LockWindows(bool state) => locker = state;

    /// <summary>Keeps queued windows from showing until the same holder lets go.</summary>
    public void HoldQueue(object holder)
    {
        if (!holders.Contains(holder))
            holders.Add(holder);
    }

    public void ReleaseQueue(object holder) => holders.Remove(holder);

    /// <summary>Queues the first available window of the class with the data, to be shown later.</summary>
    /// <exception cref="KeyNotFoundException">No window of the class is available.</exception>
    public T AddToQueue<T>(object? data) where T : AWindow
    {
        var window = Find<T>();
        windows.Enqueue((window, data));
        return window;
    }

    /// <summary>The open window of the class unchanged, else the first available one shown at once with the data.</summary>
    /// <exception cref="KeyNotFoundException">No window of the class is available.</exception>
    public T ForceOpen<T>(object? data) where T : AWindow
    {
        locker = false;
        foreach (var open in active_windows)
        {
            if (open is T found)
                return found;
        }
        var window = Find<T>();
        window.Show(data);
        active_windows.Add(window);
        return window;
    }

    /// <summary>Shows the next queued window and stops the hero's brain; nothing while the queue is held. Returns
    /// whether a window was shown.</summary>
    public bool ShowNextWindow()
    {
        if (windows.Count == 0 || isQueueHeld)
            return false;
        var (window, data) = windows.Dequeue();
        window.Show(data);
        active_windows.Add(window);
        GameCore.battle.units.mainPlayerRef?.StopAI();
        return true;
    }

    /// <summary>A main window has finished closing: it leaves the open list and the hero thinks again if alive.</summary>
    public void RemoveWindow(AWindow window)
    {
        active_windows.RemoveAll(w => ReferenceEquals(w, window));
        var hero = GameCore.battle.units.mainPlayerRef;
        if (hero.Exists() && hero.isAlive)
            hero.StartAI();
    }

    private T Find<T>() where T : AWindow
    {
        foreach (var window in available)
        {
            if (window is T found)
                return found;
        }
        if (available.Count == 0 && entity.GetComponentInChildren<T>(includeInactive: true) is { } child)
            return child;
        throw new KeyNotFoundException("no available window fount of type " + typeof(T).FullName);
    }
}
