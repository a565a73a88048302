using System.Reflection;

namespace Stillshot.Engine.Scene;

/// <summary>Which hooks a component type overrides, found once per type so the host calls only those.</summary>
internal sealed class HookInfo
{
    private static readonly Dictionary<Type, HookInfo> cache = new();

    public bool create, enable, start, frame, physics, late, disable, destroy, focus, pause, quit;

    public static HookInfo Of(Type type)
    {
        if (cache.TryGetValue(type, out var info))
            return info;
        info = new HookInfo
        {
            create = Overrides(type, nameof(Component.OnCreate)),
            enable = Overrides(type, nameof(Component.OnEnable)),
            start = Overrides(type, nameof(Component.OnStart)),
            frame = Overrides(type, nameof(Component.OnFrame)),
            physics = Overrides(type, nameof(Component.OnPhysicsStep)),
            late = Overrides(type, nameof(Component.OnLateFrame)),
            disable = Overrides(type, nameof(Component.OnDisable)),
            destroy = Overrides(type, nameof(Component.OnDestroy)),
            focus = Overrides(type, nameof(Component.OnFocus)),
            pause = Overrides(type, nameof(Component.OnPause)),
            quit = Overrides(type, nameof(Component.OnQuit)),
        };
        cache[type] = info;
        return info;
    }

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Component))
                    return true;
            }
        }
        return false;
    }
}
