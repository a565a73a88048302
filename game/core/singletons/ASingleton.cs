namespace Stillshot.Game.Core;

/// <summary>Base of the plain process-wide services: one instance per derived class, built on first use.</summary>
public abstract class ASingleton<T> where T : ASingleton<T>, new()
{
    private static T? _instance;

    // The derived class's field initialisers have run by now, so its Reset sees them.
    protected ASingleton() => Reset();

    public static T Get()
    {
        if (_instance != null)
            return _instance;
        _instance = new T();
        SingletonSlots.Register(static () => _instance = null);
        return _instance;
    }

    public virtual void Reset()
    {
    }

    public virtual void Clear()
    {
    }
}
