using System.Reflection;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>One finished callback of a tween: a direct callback, or a method that designers name on a target
/// component, with parameters read from fields or properties of other components. A one-shot entry is removed after
/// it has run once.</summary>
public sealed class EventDelegate
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Action? callback;

    public Component? target;
    public string? methodName;
    public List<Parameter> parameters = [];
    public bool oneShot;

    public EventDelegate(Action callback) => this.callback = callback;

    public EventDelegate(Component target, string methodName)
    {
        this.target = target;
        this.methodName = methodName;
    }

    /// <summary>A value handed to a named method: a fixed value, or a field or property read from a component when
    /// the entry runs.</summary>
    public sealed class Parameter
    {
        public object? value;
        public Component? obj;
        public string? field;

        public object? Read()
        {
            if (obj == null || string.IsNullOrEmpty(field))
                return value;
            var type = obj.GetType();
            var member = type.GetField(field, Members);
            if (member != null)
                return member.GetValue(obj);
            return type.GetProperty(field, Members)?.GetValue(obj);
        }
    }

    /// <summary>Runs the entry. A named method that does not resolve is logged and skipped; the designers' data names
    /// it, so the log says which object and name to mend.</summary>
    public void Execute()
    {
        if (callback != null)
        {
            callback();
            return;
        }
        if (!target.Exists() || string.IsNullOrEmpty(methodName))
            return;
        var method = FindMethod(target.GetType(), methodName, parameters.Count);
        if (method == null)
        {
            Log.Error($"{target} has no method {methodName} taking {parameters.Count} parameters for its tween callback");
            return;
        }
        var values = new object?[parameters.Count];
        for (var i = 0; i < values.Length; i++)
            values[i] = parameters[i].Read();
        method.Invoke(target, values);
    }

    public override bool Equals(object? obj)
    {
        if (obj is not EventDelegate other)
            return false;
        if (callback != null || other.callback != null)
            return Equals(callback, other.callback);
        return ReferenceEquals(target, other.target) && methodName == other.methodName;
    }

    public override int GetHashCode() => callback?.GetHashCode() ?? HashCode.Combine(target, methodName);

    /// <summary>Runs the entries in order. An error is logged and the walk goes on; an entry that changed the list
    /// under it is not stepped over; a one-shot entry is removed after it ran.</summary>
    public static void Execute(List<EventDelegate?>? list)
    {
        if (list == null)
            return;
        for (var i = 0; i < list.Count;)
        {
            var entry = list[i];
            if (entry == null)
            {
                i++;
                continue;
            }
            try
            {
                entry.Execute();
            }
            catch (Exception e)
            {
                var cause = e.InnerException ?? e;
                Log.Exception(cause, "a tween's finished callback");
            }
            if (i >= list.Count)
                break;
            if (!ReferenceEquals(list[i], entry))
                continue;
            if (entry.oneShot)
            {
                list.RemoveAt(i);
                continue;
            }
            i++;
        }
    }

    /// <summary>The entry already wrapping the callback, else a new appended one.</summary>
    public static EventDelegate? Add(List<EventDelegate?>? list, Action callback, bool oneShot = false)
    {
        if (list == null)
        {
            Log.Info("Attempting to add a callback to a list that's null");
            return null;
        }
        foreach (var existing in list)
        {
            if (existing != null && existing.callback != null && existing.callback.Equals(callback))
                return existing;
        }
        var entry = new EventDelegate(callback) { oneShot = oneShot };
        list.Add(entry);
        return entry;
    }

    public static void Add(List<EventDelegate?>? list, EventDelegate entry) => Add(list, entry, entry.oneShot);

    /// <summary>An entry of a direct callback is added as its callback; a named entry is skipped when an equal one is
    /// there, else a copy with the given one-shot flag is appended.</summary>
    public static void Add(List<EventDelegate?>? list, EventDelegate entry, bool oneShot)
    {
        if (entry.callback != null)
        {
            Add(list, entry.callback, oneShot);
            return;
        }
        if (list == null)
        {
            Log.Info("Attempting to add a callback to a list that's null");
            return;
        }
        if (list.Contains(entry))
            return;
        list.Add(new EventDelegate(entry.target!, entry.methodName!) { parameters = [.. entry.parameters], oneShot = oneShot });
    }

    public static void Set(List<EventDelegate?>? list, Action callback)
    {
        list?.Clear();
        Add(list, callback);
    }

    public static void Set(List<EventDelegate?>? list, EventDelegate entry)
    {
        list?.Clear();
        list?.Add(entry);
    }

    public static bool Remove(List<EventDelegate?>? list, Action callback) => Remove(list, new EventDelegate(callback));

    /// <summary>Removes the first equal entry.</summary>
    public static bool Remove(List<EventDelegate?>? list, EventDelegate entry)
    {
        if (list == null)
            return false;
        for (var i = 0; i < list.Count; i++)
        {
            if (!entry.Equals(list[i]))
                continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>The first method of that name and parameter count, the type's own before its bases'.</summary>
    internal static MethodInfo? FindMethod(Type type, string name, int parameterCount)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Members | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length == parameterCount)
                    return m;
            }
        }
        return null;
    }
}
