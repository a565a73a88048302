using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Assets;

/// <summary>One named block of designer data on its way to becoming an asset or a template.</summary>
internal sealed class AssetEntry(string name, Spot at, DataMap body)
{
    public string Name { get; } = name;

    /// <summary>Where the name is written.</summary>
    public Spot At { get; } = at;

    /// <summary>The block as written, with its like: and (unless a table gave the class) its type:.</summary>
    public DataMap Body { get; } = body;

    /// <summary>The class a table gives its rows; a block names its own with type:.</summary>
    public DataNode? ClassNode { get; init; }

    public EntryState State { get; set; }
    public bool IsTemplate { get; set; }

    /// <summary>The asset class (none for a template).</summary>
    public Type? Type { get; set; }

    /// <summary>What the block says once everything it is like has been laid under it.</summary>
    public DataMap Merged { get; set; } = body;

    /// <summary>The asset, or the template's root entity.</summary>
    public object? Instance { get; set; }

    /// <summary>A template's components, with the data for their fields.</summary>
    public List<(Component part, DataMap data, string subject)> Parts { get; } = new();

    public string Kind => IsTemplate ? "template" : Type?.Name ?? "asset";
}

internal enum EntryState
{
    Waiting,
    Resolving,
    Resolved,

    /// <summary>Has a problem already reported; whatever refers to it stays quiet about it.</summary>
    Broken,
}
