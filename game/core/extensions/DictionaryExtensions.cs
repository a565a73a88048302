using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>First and random entries of maps, in the map's iteration order (insertion order for the game's maps).</summary>
public static class DictionaryExtensions
{
    public static KeyValuePair<K, V?> exFirstPair<K, V>(this IReadOnlyDictionary<K, V> map) where K : notnull => At(map, 0);

    public static K? exFirstKey<K, V>(this IReadOnlyDictionary<K, V> map) where K : notnull => At(map, 0).Key;

    public static V? exFirstValue<K, V>(this IReadOnlyDictionary<K, V> map) where K : notnull => At(map, 0).Value;

    /// <summary>The entry at a uniformly drawn position; the default entry when the map is empty.</summary>
    public static KeyValuePair<K, V?> exRandomItem<K, V>(this IReadOnlyDictionary<K, V> map) where K : notnull =>
        map.Count == 0 ? default : At(map, Host.Current.Random.Range(0, map.Count));

    public static K? exRandomKey<K, V>(this IReadOnlyDictionary<K, V> map) where K : notnull => map.exRandomItem().Key;

    public static V? exRandomValue<K, V>(this IReadOnlyDictionary<K, V> map) where K : notnull => map.exRandomItem().Value;

    private static KeyValuePair<K, V?> At<K, V>(IReadOnlyDictionary<K, V> map, int position) where K : notnull
    {
        if (position >= map.Count)
            return default;
        if (map is OrderedDictionary<K, V> ordered)
        {
            var (key, value) = ordered.GetAt(position);
            return new KeyValuePair<K, V?>(key, value);
        }
        foreach (var (key, value) in map)
        {
            if (position-- == 0)
                return new KeyValuePair<K, V?>(key, value);
        }
        return default;
    }
}
