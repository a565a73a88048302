using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>A config asset reached as a singleton: every access takes the first loaded asset of the type.</summary>
public abstract class ASingletonObject<T> : Asset where T : Asset
{
    private static readonly Slot<T?> _instance = new(() => null);

    protected ASingletonObject() => Reset();

    public static T Get()
    {
        var found = LoadedAssets.First<T>();
        if (found != null)
            _instance.Value = found;
        return _instance.Value ?? throw new MissingReferenceException("Cant find onstance of T");
    }

    public virtual void Reset() { }

    public virtual void Clear() { }
}

/// <summary>A config asset singleton that makes an empty instance when none is loaded. Complete, though unused.</summary>
public abstract class ASingletonConfig<T> where T : Asset, new()
{
    private static readonly Slot<T?> _instance = new(() => null);

    protected ASingletonConfig() => Reset();

    public static T Get() => _instance.Value ??= LoadedAssets.First<T>() ?? new T();

    public virtual void Reset() { }

    public virtual void Clear() { }
}

/// <summary>A reference that the game expected to find is missing.</summary>
public sealed class MissingReferenceException(string message) : Exception(message);
