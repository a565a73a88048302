using System.Collections;
using System.Numerics;
using System.Reflection;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Assets;

/// <summary>How designer data is read into values of one type: its kind, its parts and its fields. Built once a type.</summary>
internal sealed class TypeShape
{
    private static readonly Dictionary<Type, TypeShape> cache = new();

    private Dictionary<string, FieldSlot>? fields;
    private Dictionary<string, object>? members;

    private TypeShape(Type type)
    {
        Declared = type;
        var underlying = Nullable.GetUnderlyingType(type);
        Type = underlying ?? type;
        TakesNull = underlying != null || !type.IsValueType;
        Kind = KindOf(Type);
    }

    /// <summary>The type as a field declares it.</summary>
    public Type Declared { get; }

    /// <summary>The type of the value itself (without <see cref="Nullable{T}"/>).</summary>
    public Type Type { get; }

    public bool TakesNull { get; }
    public ValueKind Kind { get; private set; }

    /// <summary>The item type of a list or array, or the value type of a dictionary.</summary>
    public Type? Element { get; private set; }

    public Type? Key { get; private set; }

    /// <summary>What to make for a collection field: the type itself, or a list or dictionary for an interface.</summary>
    public Type? Concrete { get; private set; }

    /// <summary>A collection's Add(item), when it is no <see cref="IList"/>.</summary>
    public MethodInfo? Adder { get; private set; }

    public MethodInfo? Clearer { get; private set; }

    public static TypeShape Of(Type type)
    {
        if (cache.TryGetValue(type, out var shape))
            return shape;
        shape = new TypeShape(type);
        cache[type] = shape;
        return shape;
    }

    /// <summary>The fields data may set, by name.</summary>
    public Dictionary<string, FieldSlot> Fields => fields ??= FieldsOf(Type);

    /// <summary>An enum's members by name.</summary>
    public Dictionary<string, object> Members => members ??= MembersOf(Type);

    private ValueKind KindOf(Type type)
    {
        if (type == typeof(string))
            return ValueKind.Text;
        if (type == typeof(bool))
            return ValueKind.Bool;
        if (type.IsEnum)
            return ValueKind.Enum;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
                or TypeCode.Int64 or TypeCode.UInt64:
                return ValueKind.Integer;
            case TypeCode.Single or TypeCode.Double or TypeCode.Decimal:
                return ValueKind.Number;
        }
        if (type == typeof(Color))
            return ValueKind.Color;
        if (type == typeof(Vector2))
            return ValueKind.Vector2;
        if (type == typeof(Vector3))
            return ValueKind.Vector3;
        if (type == typeof(Vector4))
            return ValueKind.Vector4;
        if (type == typeof(Quaternion))
            return ValueKind.Angles;
        if (typeof(Asset).IsAssignableFrom(type))
            return ValueKind.Asset;
        if (typeof(SceneObject).IsAssignableFrom(type))
            return ValueKind.SceneRef;
        if (type == typeof(object) || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type) ||
            type.IsPointer || type.IsByRefLike)
            return ValueKind.Unsupported;
        if (type.IsArray)
        {
            Element = type.GetElementType();
            return type.GetArrayRank() == 1 ? ValueKind.Array : ValueKind.Unsupported;
        }
        if (DictionaryParts(type) is var (key, value) && key != null)
        {
            Key = key;
            Element = value;
            Concrete = type.IsInterface ? typeof(Dictionary<,>).MakeGenericType(key, value) : type;
            Clearer = Concrete.GetMethod("Clear", Type.EmptyTypes);
            return ValueKind.Dictionary;
        }
        if (CollectionItem(type) is { } item)
        {
            Element = item;
            Concrete = type.IsInterface ? typeof(List<>).MakeGenericType(item) : type;
            if (!typeof(IList).IsAssignableFrom(Concrete))
                Adder = Concrete.GetMethod("Add", [item]);
            Clearer = Concrete.GetMethod("Clear", Type.EmptyTypes);
            return Concrete.IsInterface || (Adder == null && !typeof(IList).IsAssignableFrom(Concrete))
                ? ValueKind.Unsupported
                : ValueKind.Collection;
        }
        return ValueKind.Plain;
    }

    private static (Type, Type)? DictionaryParts(Type type)
    {
        if (type.IsInterface && type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
                return (type.GetGenericArguments()[0], type.GetGenericArguments()[1]);
            return null;
        }
        if (!typeof(IDictionary).IsAssignableFrom(type))
            return null;
        foreach (var face in type.GetInterfaces())
        {
            if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IDictionary<,>))
                return (face.GetGenericArguments()[0], face.GetGenericArguments()[1]);
        }
        return null;
    }

    private static Type? CollectionItem(Type type)
    {
        if (type.IsInterface && type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IList<>) ||
                definition == typeof(IReadOnlyCollection<>) || definition == typeof(IReadOnlyList<>))
                return type.GetGenericArguments()[0];
            return null;
        }
        foreach (var face in type.GetInterfaces())
        {
            if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IEnumerable<>))
                return face.GetGenericArguments()[0];
        }
        return null;
    }

    private static Dictionary<string, FieldSlot> FieldsOf(Type type)
    {
        var result = new Dictionary<string, FieldSlot>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // An asset's name is its key in the data, never a field written beside it.
            if (field.DeclaringType == typeof(Asset))
                continue;
            var kind = Of(field.FieldType).Kind;
            var inPlace = field.IsInitOnly && kind is ValueKind.Collection or ValueKind.Dictionary;
            result.TryAdd(field.Name, new FieldSlot(field.FieldType, field, field.IsInitOnly && !inPlace, inPlace));
        }
        // Settings kept behind a setter (a collider's size, a renderer's sorting layer, a record's parts) read like
        // fields; a field of the same name wins.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.SetMethod is not { IsPublic: true } || property.GetMethod is not { IsPublic: true })
                continue;
            if (property.DeclaringType == typeof(Asset) || property.DeclaringType == typeof(Component) || property.DeclaringType == typeof(SceneObject))
                continue;
            if (Of(property.PropertyType).Kind == ValueKind.Unsupported)
                continue;
            result.TryAdd(property.Name, new FieldSlot(property.PropertyType, null, false, false, property.SetValue, property.GetValue));
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            result.TryAdd(DataKeys.Enabled, new FieldSlot(typeof(bool), null, false, false,
                (target, value) => ((Component)target).enabled = (bool)value!));
        }
        return result;
    }

    private static Dictionary<string, object> MembersOf(Type type)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var name in Enum.GetNames(type))
            result[name] = Enum.Parse(type, name);
        return result;
    }
}

/// <summary>What designer data can be read into.</summary>
internal enum ValueKind
{
    Unsupported,
    Text,
    Bool,
    Integer,
    Number,
    Enum,
    Color,
    Vector2,
    Vector3,
    Vector4,
    Angles,
    Asset,
    SceneRef,
    Array,
    Collection,
    Dictionary,
    Plain,
}

/// <summary>A field that data may set: a public field, or a stand-in such as a component's enabled flag.</summary>
internal sealed class FieldSlot(Type type, FieldInfo? field, bool readOnly, bool fillInPlace,
    Action<object, object?>? setter = null, Func<object, object?>? getter = null)
{
    private TypeShape? shape;

    public Type Type { get; } = type;

    /// <summary>Set by a constructor and not a collection that can be filled where it is.</summary>
    public bool ReadOnly { get; } = readOnly;

    /// <summary>A read-only collection made by the constructor: the data fills it instead of replacing it.</summary>
    public bool FillInPlace { get; } = fillInPlace;

    public TypeShape Shape => shape ??= TypeShape.Of(Type);

    public object? Get(object target) => getter != null ? getter(target) : field?.GetValue(target);

    public void Set(object target, object? value)
    {
        if (setter != null)
            setter(target, value);
        else
            field!.SetValue(target, value);
    }
}
