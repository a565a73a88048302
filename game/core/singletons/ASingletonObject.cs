using Stillshot.Engine.Assets;

namespace Stillshot.Game.Core;

/// <summary>Base of the config assets that act as singletons: the instance is the first loaded asset of the type.</summary>
public abstract class ASingletonObject<T> : Asset where T : ASingletonObject<T>
{
    private static T? _instance;
    private static int searchedVersion = -1;

    // The derived class's field initialisers have run by now, so its Reset sees them.
    protected ASingletonObject() => Reset();

    /// <summary>The first loaded asset of the type; the last one found stays when none is loaded any more.</summary>
    /// <exception cref="NullReferenceException">No asset of the type was ever found.</exception>
    public static T Get()
    {
        // The search result changes only when the loaded set does, so it is kept until then.
        if (searchedVersion != LoadedAssets.Version)
        {
            searchedVersion = LoadedAssets.Version;
            var found = LoadedAssets.FindFirst<T>();
            if (found != null)
            {
                if (_instance == null)
                    SingletonSlots.Register(static () => (_instance, searchedVersion) = (null, -1));
                _instance = found;
            }
        }
        return _instance ?? throw new NullReferenceException("Cant find onstance of T");
    }

    public virtual void Reset()
    {
    }

    public virtual void Clear()
    {
    }
}
