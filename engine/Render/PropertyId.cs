namespace Stillshot.Engine.Render;

/// <summary>Numbers for shader property names, handed out once per name and fixed for the life of the process, so
/// that code looks a name up once and then sets properties by number.</summary>
public static class PropertyId
{
    // Not a host slot: ids are cached in statics of the game's own tables, which must stay valid across hosts.
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    /// <summary>The id of a property name, the same for every call with that name.</summary>
    public static int Of(string name)
    {
        lock (gate)
        {
            if (ids.TryGetValue(name, out var id))
                return id;
            id = ids.Count;
            ids.Add(name, id);
            return id;
        }
    }
}
