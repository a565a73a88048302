/*
 * Turns one merged template mapping into a tree of entities, walking it depth first. Build makes
 * the root and hands it to Shape, which sends each key to a setting, to AddChildren or, when the
 * key is no setting, to AddComponent; AddChildren calls Shape again for each child. Components are
 * created and registered here, but their data is only queued on the entry's Parts. Problems go to
 * the shared error collector and the walk carries on with the next key, so one pass can report
 * many, until the collector throws at its limit.
 */
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Assets;

/// <summary>Builds a template's entities and components from its data. Component fields are read later, once every
/// asset and template exists, so that they may point anywhere.</summary>
internal sealed class TemplateBuilder(TypeCatalog types, ValueReader reader, IReadOnlyDictionary<string, int> layers, LoadErrors errors)
{
    private const int LastLayer = 31;
    /// <summary>
    /// Splits a component key at its first space: "Collider left" names the class "Collider", and
    /// the rest only keeps the key distinct from another of the same class.
    /// </summary>
    private const char LabelSeparator = ' ';

    /// <summary>
    /// Feeds only the spelling hint in AddComponent; the switch in Shape decides what is a setting,
    /// so a new setting belongs in both.
    /// </summary>
    private static readonly string[] EntityKeys =
        [DataKeys.Layer, DataKeys.Tag, DataKeys.Active, DataKeys.Position, DataKeys.Rotation, DataKeys.Scale, DataKeys.Rect, DataKeys.Children];

    /// <summary>What a rect: mapping may set on an interface rectangle.</summary>
    private static readonly string[] RectKeys = ["anchorMin", "anchorMax", "pivot", "size", "at"];

    public Entity Build(AssetEntry entry)
    {
        // Whether the entity is a rectangle is settled at creation from the key's presence, since
        // ReadRect relies on rectTransform being there.
        var root = Entity.CreateTemplate(entry.Name, rect: entry.Merged.IndexOf(DataKeys.Rect) >= 0);
        Shape(root, entry.Merged, entry.Name, entry);
        return root;
    }

    /// <summary>
    /// Applies keys in the order written. The path grows with each level, as in "Frog/Body", and
    /// serves messages; the entry is passed down unchanged so that parts at every depth land in one
    /// list.
    /// </summary>
    private void Shape(Entity entity, DataMap map, string path, AssetEntry entry)
    {
        var subject = $"'{path}'";
        foreach (var field in map.Fields)
        {
            var fieldSubject = new Subject(subject, field.Key);
            switch (field.Key)
            {
                case DataKeys.Layer:
                    ReadLayer(entity, field.Value, fieldSubject);
                    break;
                case DataKeys.Tag:
                    // A read that succeeds with null leaves the tag as it was.
                    if (reader.TryRead(field.Value, typeof(string), fieldSubject, out var tag) && tag != null)
                        entity.tag = (string)tag;
                    break;
                case DataKeys.Active:
                    if (reader.TryRead(field.Value, typeof(bool), fieldSubject, out var active))
                        entity.SetActive((bool)active!);
                    break;
                case DataKeys.Position:
                    if (reader.TryRead(field.Value, typeof(Vector3), fieldSubject, out var position))
                        entity.transform.localPosition = (Vector3)position!;
                    break;
                case DataKeys.Rotation:
                    if (reader.TryRead(field.Value, typeof(Vector3), fieldSubject, out var angles))
                        entity.transform.localEulerAngles = (Vector3)angles!;
                    break;
                case DataKeys.Scale:
                    if (reader.TryRead(field.Value, typeof(Vector3), fieldSubject, out var scale))
                        entity.transform.localScale = (Vector3)scale!;
                    break;
                case DataKeys.Rect:
                    ReadRect(entity, field.Value, fieldSubject);
                    break;
                case DataKeys.Children:
                    AddChildren(entity, field.Value, path, entry);
                    break;
                // Without this case both keys would fall to the default and be reported as unknown
                // component classes.
                case DataKeys.Type:
                case DataKeys.Like:
                    errors.Add(field.KeyAt, $"{subject} is a child of its template and takes no {field.Key}:; give it components instead");
                    break;
                default:
                    AddComponent(entity, field, path, entry);
                    break;
            }
        }
    }

    private void ReadLayer(Entity entity, DataNode node, Subject subject)
    {
        var scalar = node as DataScalar;
        if (scalar is { IsNull: false })
        {
            // Names are tried before numbers, so a layer whose name is a number wins over that
            // number.
            if (layers.TryGetValue(scalar.Text, out var named))
            {
                entity.layer = named;
                return;
            }
            // "-1" and "32" parse but fall outside the range, so they reach the error below, as
            // does an empty value.
            if (int.TryParse(scalar.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number is >= 0 and <= LastLayer)
            {
                entity.layer = number;
                return;
            }
        }
        var written = scalar != null ? $"'{scalar.Text}'" : node.Shape;
        var hint = scalar != null ? LoadErrors.Hint(scalar.Text, layers.Keys) : "";
        errors.Add(node.At, $"{subject}: {written} is no layer{hint}; use one of {LoadErrors.Join(layers.Keys)} or a number from 0 to {LastLayer}");
    }

    /// <summary>An interface rectangle's anchors, pivot, size and anchored position; the entity is made a rectangle
    /// by the key's presence, so an empty mapping gives the defaults. Along an axis whose anchors stretch, the size is
    /// what the rectangle adds to its parent's, 0 unless written, so that anchors alone make it fill its parent.</summary>
    private void ReadRect(Entity entity, DataNode node, Subject subject)
    {
        // With nothing written there is no anchor to weigh, so the rectangle keeps what it was
        // created with.
        if (!MapOrNothing(node, $"{subject} takes a mapping of {LoadErrors.Join(RectKeys)}", out var map) || map == null)
            return;
        var rect = entity.rectTransform!;
        var sized = false;
        foreach (var field in map.Fields)
        {
            // The finished text becomes the new head, giving subjects such as "'Frog'.rect.size".
            var at = new Subject(subject.ToString(), field.Key);
            if (Array.IndexOf(RectKeys, field.Key) < 0)
            {
                errors.Add(field.KeyAt, $"{subject} has no '{field.Key}'{LoadErrors.Hint(field.Key, RectKeys)}; use {LoadErrors.Join(RectKeys)}");
                continue;
            }
            if (!reader.TryRead(field.Value, typeof(Vector2), at, out var read))
                continue;
            var v = (Vector2)read!;
            switch (field.Key)
            {
                case "anchorMin":
                    rect.anchorMin = v;
                    break;
                case "anchorMax":
                    rect.anchorMax = v;
                    break;
                case "pivot":
                    rect.pivot = v;
                    break;
                case "size":
                    rect.sizeDelta = v;
                    sized = true;
                    break;
                // Only "at" can arrive here, because unknown keys were turned away above.
                default:
                    rect.anchoredPosition = v;
                    break;
            }
        }
        // Waits until the loop is over because the anchors may be written in any order. Each axis
        // is judged alone: anchors (0, 0) and (1, 0) stretch along X only, so a size of (100, 40)
        // becomes (0, 40).
        if (!sized)
        {
            var size = rect.sizeDelta;
            rect.sizeDelta = new Vector2(rect.anchorMin.X != rect.anchorMax.X ? 0f : size.X, rect.anchorMin.Y != rect.anchorMax.Y ? 0f : size.Y);
        }
    }

    private void AddChildren(Entity entity, DataNode node, string path, AssetEntry entry)
    {
        if (node is not DataMap children)
        {
            errors.Add(node.At, $"'{path}'.children takes a mapping from child names to their components, not {node.Shape}");
            return;
        }
        foreach (var field in children.Fields)
        {
            var childPath = path + "/" + field.Key;
            // A slash joins the names in a path and a colon sets off the component key, so either
            // one inside a name would make the path ambiguous.
            if (field.Key.Contains('/') || field.Key.Contains(':'))
            {
                errors.Add(field.KeyAt, $"'{childPath}' cannot be found by a path; leave / and : out of child names");
                continue;
            }
            if (!MapOrNothing(field.Value, $"'{childPath}' takes a mapping of its components and settings", out var childMap))
                continue;
            var child = new Entity(field.Key, entity.transform, rect: childMap != null && childMap.IndexOf(DataKeys.Rect) >= 0);
            // A child with nothing written still exists, as a bare entity.
            Shape(child, childMap ?? DataMap.Empty, childPath, entry);
        }
    }

    private void AddComponent(Entity entity, DataField field, string path, AssetEntry entry)
    {
        var key = field.Key;
        var space = key.IndexOf(LabelSeparator);
        var className = space < 0 ? key : key[..space];
        var type = types.Find(className, typeof(Component), out var problem);
        if (type == null)
        {
            // A misspelt setting also ends up here, so settings are offered beside class names:
            // "postion" is one edit from "position", within the two allowed. Settings come first
            // and win ties.
            var hint = LoadErrors.Hint(className, EntityKeys.Concat(types.KindNames(typeof(Component))));
            // A class that is known but cannot be used gets the catalog's reason; a spelling hint
            // would mislead there.
            var text = types.Knows(className)
                ? $"'{path}' has '{key}': {problem}"
                : $"'{path}' has no entity setting or component class '{className}'{hint}";
            errors.Add(field.KeyAt, text);
            return;
        }
        // Covers subclasses of Transform too.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            errors.Add(field.KeyAt, $"'{path}' has its transform already; set position, rotation and scale on the entity instead");
            return;
        }
        if (!MapOrNothing(field.Value, $"'{path}:{key}' takes a mapping of its fields", out var data))
            return;
        Component part;
        try
        {
            part = entity.AddComponent(type);
        }
        catch (MissingMethodException)
        {
            errors.Add(field.KeyAt, $"'{path}:{key}': a {type.Name} has no public constructor without arguments, so data cannot make one");
            return;
        }
        // Registered under the whole key, label included, and even when no fields are written;
        // only a part with data is queued for reading.
        reader.AddPart(entity, key, part);
        if (data != null)
            entry.Parts.Add((part, data, $"'{path}:{key}'"));
    }

    /// <summary>A mapping, or nothing written (which is an empty one).</summary>
    private bool MapOrNothing(DataNode node, string takes, out DataMap? map)
    {
        // True with a null map means nothing was written, so callers must allow for null. A quoted
        // empty text counts as a value and is refused.
        map = node as DataMap;
        if (map != null || node is DataScalar { IsNull: true })
            return true;
        errors.Add(node.At, $"{takes}, not {node.Shape}");
        return false;
    }
}
