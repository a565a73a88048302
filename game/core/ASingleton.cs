using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>A plain process-wide service, created on first use; its constructor runs <see cref="Reset"/>.</summary>
public abstract class ASingleton<T> where T : ASingleton<T>, new()
{
    private static readonly Slot<T?> _instance = new(() => null);

    protected ASingleton()
    {
        // The derived class's field initialisers have run already, so Reset sees them.
        Reset();
    }

    public static T Get() => _instance.Value ??= new T();

    public virtual void Reset() { }

    public virtual void Clear() { }
}
