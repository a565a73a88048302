using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Stillshot.Engine.Assets;

/// <summary>Reads one YAML file into data nodes with their places. Anchors, aliases and tags are refused: the data
/// knows references by name and "like that one", nothing else.</summary>
internal static class YamlReader
{
    /// <summary>The file's top mapping, or none when the file is empty or unreadable (then the problem is recorded).
    /// Repeated names at the top are kept: the loader reports them together with those repeated across files.</summary>
    public static DataMap? Read(string file, string text, LoadErrors errors)
    {
        var parser = new Parser(new StringReader(text));
        try
        {
            parser.Consume<StreamStart>();
            if (parser.TryConsume<StreamEnd>(out _))
                return null;
            parser.Consume<DocumentStart>();
            var root = ReadNode(parser, file, errors, top: true);
            parser.Consume<DocumentEnd>();
            if (parser.Accept<DocumentStart>(out var second))
                errors.Add(At(file, second.Start), "a file holds one document; drop the '---' and keep the assets in one mapping");
            if (root is DataScalar { IsNull: true })
                return null;
            if (root is DataMap map)
                return map;
            errors.Add(root.At, "a file of designer data is a mapping from names to assets, like 'Frog:' followed by its fields");
            return null;
        }
        catch (YamlException e)
        {
            errors.Add(At(file, e.Start), $"the YAML cannot be read: {e.Message}");
            return null;
        }
        catch (LoadErrors.LimitReached)
        {
            // One file alone has as many problems as a load reports; the loader stops at them.
            return null;
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up without a message on some unclosed brackets.
            var where = parser.Current?.Start ?? Mark.Empty;
            errors.Add(At(file, where), "the YAML cannot be read here; look for an unclosed [ or {");
            return null;
        }
    }

    private static DataNode ReadNode(IParser parser, string file, LoadErrors errors, bool top = false)
    {
        var current = parser.Current!;
        var at = At(file, current.Start);
        if (current is AnchorAlias)
        {
            errors.Add(at, "aliases (*name) are not used here; refer to an asset by its name, or use like:");
            parser.MoveNext();
            return new DataScalar(at, "", plain: true);
        }
        if (current is NodeEvent node && (!node.Anchor.IsEmpty || !node.Tag.IsEmpty))
            errors.Add(at, "anchors (&name) and tags (!tag) are not used here; name assets and use like:, or write type:");
        switch (current)
        {
            case Scalar scalar:
                parser.MoveNext();
                return new DataScalar(at, scalar.Value, scalar.Style == ScalarStyle.Plain);
            case SequenceStart:
            {
                parser.MoveNext();
                var items = new List<DataNode>();
                while (!parser.TryConsume<SequenceEnd>(out _))
                    items.Add(ReadNode(parser, file, errors));
                return new DataList(at, items);
            }
            case MappingStart:
            {
                parser.MoveNext();
                var fields = new List<DataField>();
                var map = new DataMap(at, fields);
                while (!parser.TryConsume<MappingEnd>(out _))
                {
                    var key = ReadNode(parser, file, errors);
                    var value = ReadNode(parser, file, errors);
                    if (key is not DataScalar keyText)
                    {
                        errors.Add(key.At, "a key must be a single word or name, not " + key.Shape);
                        continue;
                    }
                    var earlier = top ? -1 : map.IndexOf(keyText.Text);
                    if (earlier >= 0)
                    {
                        errors.Add(key.At, $"'{keyText.Text}' is written twice here (first on line {fields[earlier].KeyAt.Line}); keep one");
                        continue;
                    }
                    fields.Add(new DataField(keyText.Text, key.At, value));
                }
                return map;
            }
            default:
                throw new YamlException(current.Start, current.End, $"unexpected {current.GetType().Name}");
        }
    }

    private static Spot At(string file, Mark mark) => new(file, (int)mark.Line, (int)mark.Column);
}
