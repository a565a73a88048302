using System.Text.Json;

namespace Stillshot.Platform.Backend;

/// <summary>The remote configuration as the backend would serve it, read from the configuration file that ships with
/// the game. A fetch that cannot read the file fails, and the values active before stay.</summary>
public sealed class LocalRemoteConfig(string configFile) : IRemoteConfig
{
    private readonly object gate = new();
    private Dictionary<string, JsonElement> defaults = [];
    private Dictionary<string, JsonElement>? fetched;
    private Dictionary<string, JsonElement> active = [];

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        var converted = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
            converted[key] = JsonSerializer.SerializeToElement(value);
        lock (gate)
            defaults = converted;
    }

    public Task FetchAsync() => Task.Run(() =>
    {
        var read = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(configFile)) ??
            throw new InvalidDataException($"{configFile} holds no configuration.");
        lock (gate)
            fetched = read;
    });

    public bool Activate()
    {
        lock (gate)
        {
            if (fetched == null)
                return false;
            active = fetched;
            fetched = null;
            return true;
        }
    }

    public bool GetBoolean(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value))
                return value.ValueKind == JsonValueKind.True;
            return false;
        }
    }
}
