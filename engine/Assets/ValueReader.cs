/*
 * Turns parsed data nodes into typed values and stores them in objects through reflection. Fill
 * looks up a slot for each key of a mapping and passes its node to TryRead, which chooses a reader
 * by the shape's kind; lists, dictionaries and nested objects come back into TryRead or Fill. A
 * failed read adds an error at the node's position and returns false, and reading goes on with the
 * next field. References depend on order: an entry needs its Instance before a field names it,
 * Template must be set before "./" paths are read, and AddPart must run before a ":Key" path.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Assets;

/// <summary>Reads data nodes into the game's values by the field types: numbers, names, colours, vectors, lists,
/// mappings, nested objects and references. A value that does not fit is reported, and its field is left alone.</summary>
internal sealed class ValueReader(TypeCatalog types, Dictionary<string, AssetEntry> entries, LoadErrors errors)
{
    /// <summary>
    /// Numbers are parsed with this culture so that 2.5 means the same on a machine whose locale
    /// writes a decimal comma.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private const char PathSeparator = '/';
    private const char PartSeparator = ':';

    /// <summary>
    /// Components by the entity that holds them, each with the key it was written under. PartOf
    /// searches it, and ReadSceneRef lists the keys when a path names an unknown one.
    /// </summary>
    private readonly Dictionary<Entity, List<(string key, Component part)>> parts = new();

    /// <summary>The root of the template whose fields are being read, which "./" paths start from.</summary>
    public Entity? Template { get; set; }

    /// <summary>Remembers a template's component under the key it was written with, for paths that name it.</summary>
    public void AddPart(Entity entity, string key, Component part)
    {
        if (!parts.TryGetValue(entity, out var list))
            parts[entity] = list = new List<(string, Component)>(2);
        list.Add((key, part));
    }

    /// <summary>Sets the fields of an object from a mapping. A "type:" key that chose the object's class is skipped.</summary>
    public void Fill(object target, DataMap map, string subject, bool typeChosen = false)
    {
        // The shape comes from the object's runtime type, so fields added by a subclass can be set
        // even when the caller knows only a base type.
        var shape = TypeShape.Of(target.GetType());
        foreach (var field in map.Fields)
        {
            if (typeChosen && field.Key == DataKeys.Type)
                continue;
            if (!shape.Fields.TryGetValue(field.Key, out var slot))
            {
                // The error points at the key rather than the value, and the loop goes on, so one
                // pass reports the problems of the other fields too.
                errors.Add(field.KeyAt, UnknownField(target, subject, field.Key, shape));
                continue;
            }
            var fieldSubject = new Subject(subject, field.Key);
            if (slot.ReadOnly)
            {
                errors.Add(field.KeyAt, $"{fieldSubject} is read-only in code, so data cannot set it");
                continue;
            }
            // For a read-only collection this is the instance its constructor made. If that is
            // null, a new collection is read and set like any other value.
            var into = slot.FillInPlace ? slot.Get(target) : null;
            // A collection filled in place is already held by the target, so Set is called only
            // when there was none to fill.
            if (TryRead(field.Value, slot.Shape, fieldSubject, out var value, into) && into == null)
                slot.Set(target, value);
        }
    }

    /// <summary>
    /// For a value with no existing collection to fill, so lists and dictionaries read through here
    /// are new instances.
    /// </summary>
    public bool TryRead(DataNode node, Type type, Subject subject, out object? value) =>
        TryRead(node, TypeShape.Of(type), subject, out value, null);

    /// <summary>Reads a value; <paramref name="into"/> is a collection to fill instead of making a new one.</summary>
    private bool TryRead(DataNode node, TypeShape shape, Subject subject, out object? value, object? into)
    {
        // Callers must go by the return value: some readers leave something in value even when
        // they return false, such as an enum number that is not defined.
        value = null;
        if (node is DataScalar { IsNull: true })
        {
            // An unquoted #62cf5a is taken as a comment and leaves an empty value. This comes
            // before the null rule so that a nullable colour reports the missing quotes instead of
            // silently becoming null.
            if (shape.Kind == ValueKind.Color)
                return Fail(node, $"{subject} needs a colour in quotes, like \"#62cf5a\" (a bare # starts a comment)");
            // Null is accepted, with value left null, for reference types and nullable value
            // types. It is refused when filling in place, because a read-only collection cannot be
            // swapped for null.
            return shape.TakesNull && into == null || Fail(node, $"{subject} needs {Describe(shape)}, but nothing is written");
        }
        switch (shape.Kind)
        {
            case ValueKind.Text:
                return Scalar(node, shape, subject, out var text) && Set(text, out value);
            case ValueKind.Bool:
                if (!Scalar(node, shape, subject, out text))
                    return false;
                if (bool.TryParse(text, out var flag))
                    return Set(flag, out value);
                return Fail(node, $"{subject}: '{text}' is not true or false");
            case ValueKind.Integer:
                return Scalar(node, shape, subject, out text) && ReadInteger(node, text, shape.Type, subject, out value);
            case ValueKind.Number:
                return Scalar(node, shape, subject, out text) && ReadNumber(node, text, shape.Type, subject, out value);
            case ValueKind.Enum:
                return Scalar(node, shape, subject, out text) && ReadEnum(node, text, shape, subject, out value);
            case ValueKind.Color:
                if (!Scalar(node, shape, subject, out text))
                    return false;
                if (Color.TryParseHex(text, out var color))
                    return Set(color, out value);
                return Fail(node, $"{subject}: '{text}' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"");
            case ValueKind.Vector2:
            case ValueKind.Vector3:
            case ValueKind.Vector4:
            case ValueKind.Angles:
                return ReadVector(node, shape, subject, out value);
            case ValueKind.Asset:
                return Scalar(node, shape, subject, out text) && ReadAsset(node, text, shape, subject, out value);
            case ValueKind.SceneRef:
                return Scalar(node, shape, subject, out text) && ReadSceneRef(node, text, shape, subject, out value);
            case ValueKind.Array:
            case ValueKind.Collection:
                return node is DataList list ? ReadList(list, shape, subject, into, out value) : Mismatch(node, shape, subject);
            case ValueKind.Dictionary:
                return node is DataMap map ? ReadDictionary(map, shape, subject, into, out value) : Mismatch(node, shape, subject);
            case ValueKind.Plain:
                return node is DataMap fields ? ReadPlain(fields, shape, subject, out value) : Mismatch(node, shape, subject);
            default:
                // Reached for Unsupported, the one kind without a case above.
                return Fail(node, $"{subject} is a {shape.Type.Name}, which designer data cannot set");
        }
    }

    /// <summary>
    /// Parses straight into the field's own type, so the range check is the parser's and the result
    /// is boxed as exactly that type. The exact type matters later: a List&lt;byte&gt; refuses a
    /// boxed int through IList.Add.
    /// </summary>
    private bool ReadInteger(DataNode node, string text, Type type, Subject subject, out object? value)
    {
        const NumberStyles style = NumberStyles.Integer;
        value = Type.GetTypeCode(type) switch
        {
            TypeCode.SByte => sbyte.TryParse(text, style, Invariant, out var v) ? v : null,
            TypeCode.Byte => byte.TryParse(text, style, Invariant, out var v) ? v : null,
            TypeCode.Int16 => short.TryParse(text, style, Invariant, out var v) ? v : null,
            TypeCode.UInt16 => ushort.TryParse(text, style, Invariant, out var v) ? v : null,
            TypeCode.Int32 => int.TryParse(text, style, Invariant, out var v) ? v : null,
            TypeCode.UInt32 => uint.TryParse(text, style, Invariant, out var v) ? v : null,
            TypeCode.Int64 => long.TryParse(text, style, Invariant, out var v) ? v : null,
            _ => ulong.TryParse(text, style, Invariant, out var v) ? v : null,
        };
        if (value != null)
            return true;
        // The text did not parse as the field's type; reading it as a double helps to choose the
        // message. For a Byte, 300 is whole and so out of range, while 2.5 is not a whole number.
        if (double.TryParse(text, NumberStyles.Float, Invariant, out var number) && number == Math.Floor(number))
            return Fail(node, $"{subject}: {text} is out of range for a {type.Name}");
        return Fail(node, $"{subject}: '{text}' is not a whole number");
    }

    private bool ReadNumber(DataNode node, string text, Type type, Subject subject, out object? value)
    {
        // Float style allows a sign, a point and an exponent but no thousands separators, so "2,5"
        // fails instead of being read as 25.
        const NumberStyles style = NumberStyles.Float;
        value = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => float.TryParse(text, style, Invariant, out var v) ? v : null,
            TypeCode.Double => double.TryParse(text, style, Invariant, out var v) ? v : null,
            _ => decimal.TryParse(text, style, Invariant, out var v) ? v : null,
        };
        if (value != null)
            return true;
        // A comma suggests a decimal comma, so the advice then names the point.
        var mend = text.Contains(',') ? "write the fraction with a point, like 2.5" : "write it like 3 or 2.5";
        return Fail(node, $"{subject}: '{text}' is not a number; {mend}");
    }

    /// <summary>
    /// Tries the member names first, matching case exactly, and then a number. A number must equal
    /// a defined member: with members 0, 1 and 2, the text 3 is refused, even if the enum is meant
    /// for combined flags.
    /// </summary>
    private bool ReadEnum(DataNode node, string text, TypeShape shape, Subject subject, out object? value)
    {
        value = null;
        var members = shape.Members;
        if (members.TryGetValue(text, out value))
            return true;
        if (long.TryParse(text, NumberStyles.Integer, Invariant, out var number))
        {
            value = Enum.ToObject(shape.Type, number);
            if (Enum.IsDefined(shape.Type, value))
                return true;
            return Fail(node, $"{subject}: {text} is no {shape.Type.Name}; use one of {LoadErrors.Join(members.Keys)}");
        }
        return Fail(node, $"{subject}: '{text}' is no {shape.Type.Name}{LoadErrors.Hint(text, members.Keys)}; use one of {LoadErrors.Join(members.Keys)}");
    }

    private bool ReadVector(DataNode node, TypeShape shape, Subject subject, out object? value)
    {
        value = null;
        var size = shape.Kind switch
        {
            ValueKind.Vector2 => 2,
            ValueKind.Vector4 => 4,
            _ => 3,
        };
        // The count must match exactly: [1, 2] for a Vector3 is an error, and no missing part is
        // filled with zero.
        if (node is not DataList list || list.Items.Count != size)
            return Fail(node, $"{subject} needs {Describe(shape)}, not {(node is DataList l ? $"{l.Items.Count} numbers" : node.Shape)}");
        Span<float> v = stackalloc float[size];
        for (var i = 0; i < size; i++)
        {
            // Each part goes through the ordinary number reader and gets its messages. A float
            // does not take null, so an empty part fails here and the cast below has a value to
            // unbox.
            if (!TryRead(list.Items[i], TypeShape.Of(typeof(float)), subject, out var one, null))
                return false;
            v[i] = (float)one!;
        }
        // Angles are written as three numbers but stored as a Quaternion, which is why they have
        // size 3 and pass through Angles.Euler.
        value = shape.Kind switch
        {
            ValueKind.Vector2 => new Vector2(v[0], v[1]),
            ValueKind.Vector4 => new Vector4(v[0], v[1], v[2], v[3]),
            ValueKind.Angles => Angles.Euler(new Vector3(v[0], v[1], v[2])),
            _ => new Vector3(v[0], v[1], v[2]),
        };
        return true;
    }

    private bool ReadAsset(DataNode node, string name, TypeShape shape, Subject subject, out object? value)
    {
        value = null;
        if (!Lookup(node, name, shape, subject, out var entry))
            return false;
        // A template's instance is an entity and would fail the type test below as well; checking
        // first gives a message that says what the name really is.
        if (entry.IsTemplate)
            return Fail(node, $"{subject} needs {Describe(shape)}, but '{name}' is a template");
        value = entry.Instance;
        return shape.Type.IsInstanceOfType(value) || Fail(node, $"{subject} needs {Describe(shape)}, but '{name}' is a {entry.Kind}");
    }

    /// <summary>A reference into a template: "Name" or "." (the template being read), then "/child/grandchild" for a
    /// child, then ":Key" for the component written under that key; without a key, the field's type finds it.</summary>
    private bool ReadSceneRef(DataNode node, string text, TypeShape shape, Subject subject, out object? value)
    {
        value = null;
        // The key is cut off first, then the path is split. "Tree/Crown:Leaf" gives key "Leaf",
        // path "Tree/Crown" and head "Tree"; "Tree" alone gives a null key and no slash, so the
        // target stays the root.
        var colon = text.IndexOf(PartSeparator);
        var path = colon < 0 ? text : text[..colon];
        var key = colon < 0 ? null : text[(colon + 1)..];
        var slash = path.IndexOf(PathSeparator);
        var head = slash < 0 ? path : path[..slash];
        Entity root;
        if (head == DataKeys.OwnTemplate)
        {
            if (Template == null)
                return Fail(node, $"{subject}: '{text}' starts with './', which points into the template being read, " +
                                  "and this is no template; name a template instead");
            root = Template;
        }
        else
        {
            // The head is an entry name. If that entry has no instance, Lookup returns false
            // without a message, and so does this method.
            if (!Lookup(node, head, shape, subject, out var entry))
                return false;
            if (!entry.IsTemplate)
                return Fail(node, $"{subject} needs {Describe(shape)}, but '{head}' is a {entry.Kind}");
            root = (Entity)entry.Instance!;
        }
        var target = root;
        if (slash >= 0)
        {
            // Goes down one child at a time, so the error can name the step that failed and list
            // the children available at that point.
            foreach (var childName in path[(slash + 1)..].Split(PathSeparator))
            {
                var child = target.transform.Find(childName);
                if (child == null)
                {
                    var hint = LoadErrors.Hint(childName, ChildNames(target));
                    return Fail(node, $"{subject}: '{text}' leads nowhere; '{target.name}' has no child '{childName}'{hint} " +
                                      $"(its children: {LoadErrors.Join(ChildNames(target))})");
                }
                target = child.entity;
            }
        }
        object? found;
        if (key != null)
        {
            // The key alone picks the component here; whether it suits the field is decided by the
            // type test at the end.
            found = PartOf(target, key);
            if (found == null)
            {
                var keys = parts.TryGetValue(target, out var list) ? list.Select(p => p.key) : [];
                return Fail(node, $"{subject}: '{text}' names no component; '{target.name}' has {LoadErrors.Join(keys)}");
            }
        }
        else if (shape.Type.IsAssignableFrom(typeof(Entity)))
        {
            // A field that can hold an Entity takes the object itself; other types are looked up
            // among its components below.
            found = target;
        }
        else
        {
            found = target.GetComponent(shape.Type);
            if (found == null)
                return Fail(node, $"{subject} needs a {shape.Type.Name}, but '{text}' has none; add one there, or point at the part that has it");
        }
        value = found;
        // This matters most for keyed paths, where the component may be of another type than the
        // field wants: "Tree:Leaf" in an Entity field finds a component and is refused.
        return shape.Type.IsInstanceOfType(found) || Fail(node, $"{subject} needs a {shape.Type.Name}, but '{text}' is a {found.GetType().Name}");
    }

    private Component? PartOf(Entity entity, string key)
    {
        if (!parts.TryGetValue(entity, out var list))
            return null;
        // If one entity has two parts under the same key, the one added first is returned.
        foreach (var (k, part) in list)
        {
            if (k == key)
                return part;
        }
        return null;
    }

    private static IEnumerable<string> ChildNames(Entity entity)
    {
        for (var i = 0; i < entity.transform.childCount; i++)
            yield return entity.transform.GetChild(i).entity.name;
    }

    /// <summary>Finds a named entry; a broken one fails quietly, since its own problem is already reported.</summary>
    private bool Lookup(DataNode node, string name, TypeShape shape, Subject subject, out AssetEntry entry)
    {
        // The hint is drawn only from entries this field could accept, so a misspelt name is not
        // answered with one of the wrong type.
        if (!entries.TryGetValue(name, out entry!))
            return Fail(node, $"{subject} names '{name}', which is not defined{LoadErrors.Hint(name, NamesFitting(shape.Type))}");
        return entry.Instance != null;
    }

    /// <summary>
    /// Names to suggest for a field of the given type. A template fits if the field takes an Entity
    /// or if the template has the wanted component; an entry with no instance fits nothing and is
    /// left out.
    /// </summary>
    private IEnumerable<string> NamesFitting(Type type)
    {
        foreach (var entry in entries.Values)
        {
            var fits = entry.Instance is Entity template
                ? type.IsAssignableFrom(typeof(Entity)) || (typeof(Component).IsAssignableFrom(type) && template.GetComponent(type) != null)
                : type.IsInstanceOfType(entry.Instance);
            if (fits)
                yield return entry.Name;
        }
    }

    private bool ReadList(DataList list, TypeShape shape, Subject subject, object? into, out object? value)
    {
        value = null;
        var element = TypeShape.Of(shape.Element!);
        var items = new object?[list.Items.Count];
        var ok = true;
        var head = subject.ToString();
        // The &= does not short-circuit, so later items are still read after a bad one and each
        // gets its own error.
        for (var i = 0; i < items.Length; i++)
            ok &= TryRead(list.Items[i], element, new Subject(head, i), out items[i], null);
        // Leaves before Make is called, so one bad item means that a collection to be filled in
        // place keeps its old contents.
        if (!ok)
            return false;
        if (shape.Kind == ValueKind.Array)
        {
            var array = Array.CreateInstance(shape.Element!, items.Length);
            for (var i = 0; i < items.Length; i++)
                array.SetValue(items[i], i);
            value = array;
            return true;
        }
        if (!Make(list, shape.Concrete!, subject, into, out var collection))
            return false;
        var args = new object?[1];
        foreach (var item in items)
        {
            // List<T> and similar types take items through IList. Others, such as HashSet<T>, go
            // through the Add method found by TypeShape, which is set whenever the collection type
            // is no IList; its result is ignored, so a repeated item in a set is dropped quietly.
            if (collection is IList plain)
            {
                plain.Add(item);
                continue;
            }
            args[0] = item;
            shape.Adder!.Invoke(collection, args);
        }
        value = collection;
        return true;
    }

    private bool ReadDictionary(DataMap map, TypeShape shape, Subject subject, object? into, out object? value)
    {
        value = null;
        if (!Make(map, shape.Concrete!, subject, into, out var made))
            return false;
        // A newly made dictionary supports this cast: its kind is given only to types that
        // implement IDictionary, or to the generic interfaces, for which Concrete is
        // Dictionary<,>.
        var dictionary = (IDictionary)made;
        var keyShape = TypeShape.Of(shape.Key!);
        var valueShape = TypeShape.Of(shape.Element!);
        var ok = true;
        var head = subject.ToString();
        foreach (var field in map.Fields)
        {
            // Keys arrive as text, so each is wrapped in a scalar and read like a value: "3"
            // becomes the number 3 for an int key, and an enum key is matched by member name.
            var keyNode = new DataScalar(field.KeyAt, field.Key, plain: true);
            var entrySubject = new Subject(head, field.Key);
            // A null result counts as a failure because a dictionary cannot hold a null key. The
            // loop goes on so that the remaining entries are checked too.
            if (!TryRead(keyNode, keyShape, subject, out var key, null) || key == null)
            {
                ok = false;
                continue;
            }
            // Assigning by index lets a later entry replace an earlier one where Add would throw;
            // with int keys, "1" and "01" are the same key.
            if (TryRead(field.Value, valueShape, entrySubject, out var item, null))
                dictionary[key] = item;
            else
                ok = false;
        }
        value = dictionary;
        return ok;
    }

    /// <summary>A new instance, or the given one emptied.</summary>
    private bool Make(DataNode node, Type type, Subject subject, object? into, out object made)
    {
        // The old items are removed first, so the data replaces the constructor's defaults instead
        // of adding to them. Types that are neither IList nor IDictionary are cleared through the
        // Clear method of their runtime type.
        if (into != null)
        {
            if (into is IList list)
                list.Clear();
            else if (into is IDictionary dictionary)
                dictionary.Clear();
            else
                TypeShape.Of(into.GetType()).Clearer?.Invoke(into, null);
            made = into;
            return true;
        }
        made = null!;
        try
        {
            // Private and protected constructors are accepted too, so a class can hide its empty
            // constructor from code and still be made from data. A struct needs none.
            made = Activator.CreateInstance(type, nonPublic: true)!;
            return true;
        }
        catch (MissingMethodException)
        {
            return Fail(node, $"{subject}: a {type.Name} has no constructor without arguments, so data cannot make one");
        }
    }

    /// <summary>A nested object: always a new instance, of the field's type or of the kind its type: names.</summary>
    private bool ReadPlain(DataMap map, TypeShape shape, Subject subject, out object? value)
    {
        value = null;
        var type = shape.Type;
        var open = type.IsAbstract || type.IsInterface;
        // A class with a field called type keeps the word for that field, so it cannot be chosen by it.
        var typeNode = open || !shape.Fields.ContainsKey(DataKeys.Type) ? map.Find(DataKeys.Type) : null;
        if (typeNode != null)
        {
            if (typeNode is not DataScalar { IsNull: false } name)
                return Fail(typeNode, $"{subject} type: takes a class name, not {typeNode.Shape}");
            // Find returns only a concrete class assignable to the field's type, so the chosen one
            // can be stored in the field. A field of a concrete class may likewise name a
            // subclass.
            var chosen = types.Find(name.Text, type, out var problem);
            if (chosen == null)
                return Fail(typeNode, $"{subject} has type '{name.Text}': {problem}");
            type = chosen;
        }
        else if (open)
        {
            // An abstract class or interface cannot be made without a choice, so the message lists
            // the kinds to choose from.
            return Fail(map, $"{subject} is a {type.Name}, which comes in kinds; add type: naming one of {LoadErrors.Join(types.KindNames(type))}");
        }
        if (!Make(map, type, subject, null, out var made))
            return false;
        // Problems inside are reported by Fill and do not make this read fail: the object is kept
        // with the fields that could be read. A struct stays in the same box throughout, so what
        // Fill sets by reflection is not lost.
        Fill(made, map, subject.ToString(), typeChosen: typeNode != null);
        value = made;
        return true;
    }

    private bool Scalar(DataNode node, TypeShape shape, Subject subject, out string text)
    {
        text = "";
        if (node is DataScalar scalar)
        {
            text = scalar.Text;
            return true;
        }
        return Mismatch(node, shape, subject);
    }

    private bool Mismatch(DataNode node, TypeShape shape, Subject subject) =>
        Fail(node, $"{subject} needs {Describe(shape)}, not {node.Shape}");

    /// <summary>
    /// Returns false in every case, so a reader can report and give up in a single return
    /// statement.
    /// </summary>
    private bool Fail(DataNode node, string text)
    {
        errors.Add(node.At, text);
        return false;
    }

    /// <summary>
    /// Returns true so that storing a value can end an &amp;&amp; chain or a return statement in
    /// TryRead.
    /// </summary>
    private static bool Set(object item, out object? value)
    {
        value = item;
        return true;
    }

    private static string UnknownField(object target, string subject, string key, TypeShape shape)
    {
        // TypeShape leaves out what Asset itself declares, so an asset's "name:" ends up here as
        // unknown and gets its own advice.
        if (key == DataKeys.Name && target is Asset)
            return $"{subject} takes its name from its key; drop 'name:'";
        var hint = LoadErrors.Hint(key, shape.Fields.Keys);
        // With a close match the suggestion is enough; without one, the message lists the fields
        // the class does have.
        return hint.Length > 0
            ? $"{subject} has no field '{key}'{hint}"
            : $"{subject} has no field '{key}'; a {shape.Type.Name} has {LoadErrors.Join(shape.Fields.Keys)}";
    }

    /// <summary>
    /// Phrases that complete "needs ...", used when a value is missing or has the wrong form. The
    /// arm for Entity must stay ahead of the general SceneRef arm, which would otherwise ask for a
    /// template with an Entity.
    /// </summary>
    private static string Describe(TypeShape shape) => shape.Kind switch
    {
        ValueKind.Text => "a text",
        ValueKind.Bool => "true or false",
        ValueKind.Integer => "a whole number",
        ValueKind.Number => "a number",
        ValueKind.Enum => $"a {shape.Type.Name} ({LoadErrors.Join(shape.Members.Keys)})",
        ValueKind.Color => "a colour like \"#62cf5a\"",
        ValueKind.Vector2 => "[x, y]",
        ValueKind.Vector3 => "[x, y, z]",
        ValueKind.Vector4 => "[x, y, z, w]",
        ValueKind.Angles => "angles [x, y, z]",
        ValueKind.Asset => $"the name of a {shape.Type.Name}",
        ValueKind.SceneRef when shape.Type == typeof(Entity) => "the name of a template",
        ValueKind.SceneRef => $"the name of a template with a {shape.Type.Name}",
        ValueKind.Array or ValueKind.Collection => "a list",
        ValueKind.Dictionary => "a mapping",
        _ => $"a mapping of {shape.Type.Name} fields",
    };
}
