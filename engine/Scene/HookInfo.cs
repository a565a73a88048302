/*
 * Works out by reflection which of Component's hooks a type really overrides. Of builds one set of
 * flags per type on the first request and keeps it in a static cache, and Lifecycle tests those
 * flags before it calls a creation, enable or disable hook.
 */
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
            create = Overrides(type, "OnCreate"),
            enable = Overrides(type, "OnEnable"),
            start = Overrides(type, "OnStart"),
            frame = Overrides(type, "OnFrame"),
            physics = Overrides(type, "OnPhysicsStep"),
            late = Overrides(type, "OnLateFrame"),
            disable = Overrides(type, "OnDisable"),
            destroy = Overrides(type, "OnDestroy"),
            focus = Overrides(type, "OnFocus"),
            pause = Overrides(type, "OnPause"),
            quit = Overrides(type, "OnQuit"),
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
                // The name alone is not enough: GetBaseDefinition goes back to the first
                // declaration, so a method that merely hides OnFrame does not count, while an
                // override inherited from a class between the type and Component does.
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Component))
                    return true;
            }
        }
        return false;
    }
}
