using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A scene service component like <see cref="ASingletonMonoConcrete{T}"/>, whose new object dies with its
/// scene. Complete, though no service derives from it.</summary>
public abstract class ASingletonMono<T> : Component where T : Component
{
    private static readonly Slot<Component?> _instance = new(() => null);

    protected ASingletonMono() => Reset();

    public static T Get()
    {
        if (!_instance.Value.Exists())
            _instance.Value = Entity.FindObjectOfType<T>(true);
        if (!_instance.Value.Exists())
            _instance.Value = new Entity(typeof(T).Name).AddComponent(typeof(T));
        return (T)_instance.Value!;
    }

    public static A Get<A>() where A : T, new()
    {
        if (!_instance.Value.Exists())
            _instance.Value = Entity.FindObjectOfType<A>(true);
        if (!_instance.Value.Exists())
        {
            var created = new Entity("").AddComponent<A>();
            if (!_instance.Value.Exists())
                _instance.Value = created;
        }
        return (_instance.Value as A)!;
    }

    public virtual void Reset()
    {
        // The base's own constructor runs this before any host exists for type initialisation; the slot is per host.
        if (Host.HasCurrent)
            _instance.Value = null;
    }

    public virtual void Clear() { }
}
