using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A persistent service component: the live one in the loaded scenes, else a new object named after the
/// type and kept across scene loads.</summary>
public abstract class ASingletonMonoConcrete<T> : Component where T : Component
{
    private static readonly Slot<Component?> _instance = new(() => null);

    public static T Get()
    {
        if (!_instance.Value.Exists())
            _instance.Value = Entity.FindObjectOfType<T>(true) as Component;
        if (!_instance.Value.Exists())
        {
            var holder = new Entity(typeof(T).Name);
            holder.KeepAcrossScenes();
            var created = holder.AddComponent(typeof(T));
            // The creation hook may have asked already and found this very component.
            _instance.Value = created;
        }
        return (T)_instance.Value!;
    }

    /// <summary>The live component of type A, else a new unnamed object with one (not kept across loads).</summary>
    public static A Get<A>() where A : T, new()
    {
        if (!_instance.Value.Exists())
            _instance.Value = Entity.FindObjectOfType<A>(true);
        if (!_instance.Value.Exists())
        {
            var holder = new Entity("");
            var created = holder.AddComponent<A>();
            if (!_instance.Value.Exists())
                _instance.Value = created;
        }
        return (_instance.Value as A)!;
    }
}
