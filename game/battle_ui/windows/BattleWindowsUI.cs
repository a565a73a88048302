using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle's window queue on the windows canvas: the windows configured under it, those open and those
/// waiting to be shown.</summary>
public sealed class BattleWindowsUI : Component
{
    [NotCopied] private readonly List<AWindow> opened = [];
    [NotCopied] private readonly Queue<(AWindow window, object? data)> queue = new();
    [NotCopied] private bool locked;

    public int queuedCount => queue.Count;

    /// <summary>True when a window is open and the lock is off.</summary>
    public bool isActiveWindow
    {
        get
        {
            opened.RemoveAll(w => !w.Exists() || !w.isOpen);
            return !locked && opened.Count > 0;
        }
    }

    public void LockWindows(bool state) => locked = state;

    /// <summary>The open window of the type, else the first configured one shown at once with the data.</summary>
    /// <exception cref="InvalidOperationException">No window of the type is configured.</exception>
    public T ForceOpen<T>(object? data) where T : AWindow
    {
        locked = false;
        foreach (var window in opened)
        {
            if (window is T open && open.isOpen)
                return open;
        }
        var found = Configured<T>();
        found.Show(data);
        opened.Add(found);
        return found;
    }

    /// <summary>Queues the first configured window of the type with the data, to be shown later.</summary>
    /// <exception cref="InvalidOperationException">No window of the type is configured.</exception>
    public void AddToQueue<T>(object? data) where T : AWindow => queue.Enqueue((Configured<T>(), data));

    private T Configured<T>() where T : AWindow =>
        entity.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException("no available window fount of type " + typeof(T).Name);
}
