namespace Stillshot.Engine.Ui;

/// <summary>A list of callbacks that a control calls in the order they were added. A copy of a widget starts with
/// none: callbacks are wired in code after copying.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every callback; one added during the call waits for the next.</summary>
    public void Invoke()
    {
        var n = listeners.Count;
        for (var i = 0; i < n && i < listeners.Count; i++)
            listeners[i]();
    }
}

/// <summary>A list of callbacks that take the control's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void Invoke(T value)
    {
        var n = listeners.Count;
        for (var i = 0; i < n && i < listeners.Count; i++)
            listeners[i](value);
    }
}
