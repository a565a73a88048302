namespace Stillshot.Platform.Storage;

/// <summary>A persistent store of string values by string key; writes become durable together at <see cref="Commit"/>.</summary>
public interface IKeyValueStore
{
    /// <summary>The value stored under the key, or the empty string when there is none.</summary>
    string Get(string key);

    void Set(string key, string value);

    void Delete(string key);

    /// <summary>Makes every write since the last successful commit durable, all or none.</summary>
    void Commit();
}
