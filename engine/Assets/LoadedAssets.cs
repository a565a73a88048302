using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Assets;

/// <summary>Every asset the process has loaded, in load order: what singletons of config assets search.</summary>
public static class LoadedAssets
{
    private static readonly Slot<List<Asset>> all = new(() => new List<Asset>());

    public static void Add(Asset asset) => all.Value.Add(asset);

    /// <summary>The first loaded asset of that type, or none.</summary>
    /// <remarks>Config singletons ask this on every access, a shot's launch several times. Assets only ever join
    /// behind those loaded before them, so the first of a type, once found, stays the first: it is kept, and only a
    /// type not found yet is searched for again.</remarks>
    public static T? First<T>() where T : Asset
    {
        var known = FirstOf<T>.found;
        if (known.Value != null)
            return known.Value;
        var list = all.Value;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t)
                return known.Value = t;
        }
        return null;
    }

    public static void AllOf<T>(List<T> results) where T : Asset
    {
        var list = all.Value;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t)
                results.Add(t);
        }
    }

    /// <summary>The asset of that type and name, or none.</summary>
    public static T? Named<T>(string name) where T : Asset
    {
        var list = all.Value;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && t.name == name)
                return t;
        }
        return null;
    }

    private static class FirstOf<T> where T : Asset
    {
        public static readonly Slot<T?> found = new(() => null);
    }
}
