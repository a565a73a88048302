using System.Linq.Expressions;
using System.Reflection;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Animation;

/// <summary>Calls the method an animation event names on every component of an entity that has one. The method is
/// found once per component type and name and bound to a delegate, so a call allocates nothing.</summary>
internal static class EventMethods
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), Action<Component>?> cache = new();

    /// <summary>An exception ends only the call that threw it; the other components still get the event.</summary>
    public static void Dispatch(Entity entity, string eventName)
    {
        var components = entity.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.gone)
                continue;
            var call = Find(c.GetType(), eventName);
            if (call == null)
                continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"animation event {eventName} on {c}");
            }
        }
    }

    private static Action<Component>? Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var call))
            return call;
        call = Bind(type, name);
        cache[(type, name)] = call;
        return call;
    }

    /// <summary>The parameterless method of that name, the most derived first, private ones of base types included.</summary>
    private static Action<Component>? Bind(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, Declared, Type.EmptyTypes);
            if (m == null || m.ContainsGenericParameters)
                continue;
            var c = Expression.Parameter(typeof(Component));
            return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(c, type), m), c).Compile();
        }
        return null;
    }
}
