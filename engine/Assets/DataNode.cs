using System.Globalization;

namespace Stillshot.Engine.Assets;

/// <summary>Where a piece of designer data was written: a file, a line and a column.</summary>
internal readonly record struct Spot(string File, int Line, int Column)
{
    public override string ToString() => File + ":" + Line.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A parsed piece of designer data that remembers where it was written.</summary>
internal abstract class DataNode(Spot at)
{
    public Spot At { get; } = at;

    /// <summary>What a designer sees this as, for messages: "a single value", "a list", "a mapping".</summary>
    public abstract string Shape { get; }
}

/// <summary>A single value as written; the field it goes into decides what it means.</summary>
internal sealed class DataScalar(Spot at, string text, bool plain) : DataNode(at)
{
    public string Text { get; } = text;

    /// <summary>An unquoted empty value, "~" or "null".</summary>
    public bool IsNull => plain && Text is "" or "~" or "null" or "Null" or "NULL";

    public override string Shape => IsNull ? "nothing" : "a single value";
}

internal sealed class DataList(Spot at, List<DataNode> items) : DataNode(at)
{
    public List<DataNode> Items { get; } = items;

    public override string Shape => "a list";
}

/// <summary>Keys with values, in the order written.</summary>
internal sealed class DataMap(Spot at, List<DataField> fields) : DataNode(at)
{
    public static readonly DataMap Empty = new(default, new List<DataField>());

    public List<DataField> Fields { get; } = fields;

    public override string Shape => "a mapping";

    public int IndexOf(string key)
    {
        for (var i = 0; i < Fields.Count; i++)
        {
            if (Fields[i].Key == key)
                return i;
        }
        return -1;
    }

    public DataNode? Find(string key)
    {
        var i = IndexOf(key);
        return i < 0 ? null : Fields[i].Value;
    }

    /// <summary>This mapping laid over an inherited one, key by key. Where both sides hold a mapping they merge again,
    /// except that a field's mapping naming its own type: replaces the inherited one. Anything else replaces.</summary>
    public DataMap Over(DataMap inherited, MergeAs mode)
    {
        var merged = new List<DataField>(inherited.Fields);
        var result = new DataMap(At, merged);
        foreach (var field in Fields)
        {
            var i = result.IndexOf(field.Key);
            if (i < 0)
            {
                merged.Add(field);
                continue;
            }
            if (merged[i].Value is not DataMap below || field.Value is not DataMap above ||
                (mode == MergeAs.Fields && above.IndexOf(DataKeys.Type) >= 0))
            {
                merged[i] = field;
                continue;
            }
            var inner = mode switch
            {
                MergeAs.Entity when field.Key == DataKeys.Children => MergeAs.Children,
                MergeAs.Children => MergeAs.Entity,
                _ => MergeAs.Fields,
            };
            merged[i] = field with { Value = above.Over(below, inner) };
        }
        return result;
    }

    /// <summary>A copy without the given keys.</summary>
    public DataMap Without(string a, string? b)
    {
        var kept = new List<DataField>(Fields.Count);
        foreach (var field in Fields)
        {
            if (field.Key != a && field.Key != b)
                kept.Add(field);
        }
        return new DataMap(At, kept);
    }
}

/// <summary>What a mapping holds, which decides how an inheriting one merges into it.</summary>
internal enum MergeAs
{
    /// <summary>Fields of an asset, a component or a plain object.</summary>
    Fields,

    /// <summary>An entity of a template: its settings, its components by class and its children.</summary>
    Entity,

    /// <summary>An entity's children by name.</summary>
    Children,
}

internal readonly record struct DataField(string Key, Spot KeyAt, DataNode Value);

/// <summary>The keys that mean something to the loader itself rather than to a field.</summary>
internal static class DataKeys
{
    public const string Type = "type";
    public const string Like = "like";
    public const string Template = "template";
    public const string TablePrefix = "table ";
    public const string Columns = "columns";
    public const string Rows = "rows";
    public const string Name = "name";
    public const string Children = "children";
    public const string Layer = "layer";
    public const string Tag = "tag";
    public const string Active = "active";
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";
    public const string Rect = "rect";
    public const string Enabled = "enabled";
    public const string OwnTemplate = ".";
}
