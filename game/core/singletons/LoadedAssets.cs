using Stillshot.Engine.Assets;

namespace Stillshot.Game.Core;

/// <summary>The designer assets loaded into the process, in load order, for the config-asset singletons to find.</summary>
public static class LoadedAssets
{
    private static readonly List<Asset> assets = [];

    /// <summary>Changes whenever the set of loaded assets changes, so a finder can keep its last result until then.</summary>
    public static int Version { get; private set; }

    public static void Add(Asset asset)
    {
        assets.Add(asset);
        Version++;
    }

    public static void Remove(Asset asset)
    {
        if (assets.Remove(asset))
            Version++;
    }

    /// <summary>The first loaded asset of type T (or derived from it), or none.</summary>
    public static T? FindFirst<T>() where T : Asset
    {
        foreach (var asset in assets)
        {
            if (asset is T found)
                return found;
        }
        return null;
    }

    public static void Clear()
    {
        assets.Clear();
        Version++;
    }
}
