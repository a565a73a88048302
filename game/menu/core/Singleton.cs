using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Menu;

/// <summary>A controller that exists once in the menu: found among the live objects, or made, on first access, and
/// gone with the menu scene.</summary>
public abstract class Singleton<T> : MonoBase where T : Singleton<T>, new()
{
    private static readonly Slot<T?> instance = new(() => null);

    public static T Instance
    {
        get
        {
            if (instance.Value.Exists())
                return instance.Value;
            instance.Value = Entity.FindObjectOfType<T>() ?? new Entity(typeof(T).FullName!).AddComponent<T>();
            return instance.Value;
        }
    }

    /// <summary>Whether the menu has this controller alive, without making one.</summary>
    public static bool IsAlive => instance.Value.Exists() || Entity.FindObjectOfType<T>() != null;
}
