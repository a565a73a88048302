namespace Stillshot.Game;

/// <summary>The typed event bus: one list of handler slots per record type, raised synchronously in slot order.</summary>
public sealed class EventsManager : ASingleton<EventsManager>
{
    private const int InitialSlots = 16;

    private readonly Dictionary<Type, IHandlerList> events = [];

    /// <summary>Puts the callback into the first empty slot, or appends it; a callback already present is added again.</summary>
    public void Subscribe<T>(Action<T> callback)
    {
        if (!events.TryGetValue(typeof(T), out var found))
        {
            found = new HandlerList<T>();
            events.Add(typeof(T), found);
        }
        var list = (HandlerList<T>)found;
        var free = list.IndexOf(null);
        if (free < 0)
            list.Add(callback);
        else
            list[free] = callback;
    }

    /// <summary>Empties the first slot holding an equal callback (same receiver and method); nothing moves.</summary>
    public void Unsubscribe<T>(Action<T> callback)
    {
        if (!events.TryGetValue(typeof(T), out var found))
            return;
        var list = (HandlerList<T>)found;
        var slot = list.IndexOf(callback);
        if (slot >= 0)
            list[slot] = null;
    }

    /// <summary>Calls every filled slot with the record. The length is read before each step, so handlers may
    /// subscribe, unsubscribe, clear or raise again while the pass runs; a handler's exception ends the pass.</summary>
    public void Trigger<T>(T e) where T : GameEvents.IEventInfo
    {
        if (!events.TryGetValue(typeof(T), out var found))
            return;
        var list = (HandlerList<T>)found;
        for (var i = 0; i < list.Count; i++)
            list[i]?.Invoke(e);
    }

    public void ClearEventsOf<T>()
    {
        if (events.TryGetValue(typeof(T), out var found))
            found.Clear();
    }

    public void ClearAllEvents()
    {
        foreach (var list in events.Values)
            list.Clear();
    }

    private interface IHandlerList
    {
        void Clear();
    }

    private sealed class HandlerList<T>() : List<Action<T>?>(InitialSlots), IHandlerList;
}
