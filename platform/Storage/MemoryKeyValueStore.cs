namespace Stillshot.Platform.Storage;

/// <summary>A key-value store that lives only as long as the process: for tools and headless runs.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public string Get(string key) => values.TryGetValue(key, out var value) ? value : "";

    public void Set(string key, string value) => values[key] = value;

    public void Delete(string key) => values.Remove(key);

    public void Commit()
    {
    }
}
