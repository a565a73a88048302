/*
 * Copies an entity tree in two passes that share one map from source object to copy.
 * CloneStructure builds the entities and components without running their lifecycle hooks and
 * fills the map; CopyFields then writes the fields by a reflected plan, with CopyValue choosing by
 * kind whether to share, remap, drop or rebuild a value. CopyTree next attaches the result and
 * sets its activity flags, and has Lifecycle run the hooks last, so that they meet finished
 * fields. Static dictionaries keep plans, kinds and Add methods per type between copies.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Scene;

/// <summary>Deep copies of entity trees. References into the source tree are remapped to the copy, nested plain parts
/// and collections are copied, assets and outside references stay shared. The field plan is built once per type.</summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Keyed by type alone although PlanFor also takes a stop type. This holds because a given type
    /// is always asked for with the same one: Transform for transforms, Component for other
    /// components, object for plain parts.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> plans = new();
    private static readonly Dictionary<Type, ValueKind> kinds = new();
    /// <summary>
    /// A null entry records that the type has no suitable Add, so the search is not repeated.
    /// </summary>
    private static readonly Dictionary<Type, MethodInfo?> adders = new();

    public static T Copy<T>(T source, Transform? parent, bool keepWorldPlacement) where T : Component
    {
        // Keys compare by reference, so two separate objects that are equal by value still get a
        // copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(source.owner, parent, keepWorldPlacement, map);
        _ = root;
        return (T)map[source];
    }

    public static Entity Copy(Entity source, Transform? parent, bool keepWorldPlacement)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return CopyTree(source, parent, keepWorldPlacement, map);
    }

    private static Entity CopyTree(Entity source, Transform? parent, bool keepWorldPlacement, Dictionary<object, object> map)
    {
        // The parent alone decides this: a template copied to the root or under a live parent
        // becomes a live entity.
        var template = parent?.owner.isTemplate ?? false;
        var pairs = new List<(Component from, Component to)>();
        var root = CloneStructure(source, template, map, pairs);
        // Runs only when the whole structure exists, because a field may point to a component
        // later in the tree, which the map could not resolve earlier. Fields declared on Component
        // or Transform themselves stay out of the plan; CloneStructure sets owner, enabled flag
        // and placement instead.
        foreach (var (from, to) in pairs)
            CopyFields(from, to, PlanFor(from.GetType(), from is Transform ? typeof(Transform) : typeof(Component)), map);

        var host = Host.Current;
        if (parent != null)
        {
            parent.AttachChild(root.transform);
            root.SetGraph(parent.owner.graph);
        }
        else if (!template)
        {
            host.ActiveGraph.AddRoot(root);
            root.SetGraph(host.ActiveGraph);
        }
        // Comes after attaching, since a world placement has to be expressed against the new
        // parent. Only position and rotation are set from the source here.
        if (keepWorldPlacement)
            root.transform.SetPositionAndRotation(source.transform.position, source.transform.rotation);
        // Writes flags only. CreateTree needs them, as it passes over entities that are not active
        // in the hierarchy.
        SetActivity(root, parent == null || parent.owner.activeInTree);
        if (!template && !host.DeferCreation)
            Lifecycle.CreateTree(root);
        root.OnHierarchyOrderChanged();
        return root;
    }

    private static Entity CloneStructure(Entity source, bool template, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var copy = Entity.CreateDetached(source.name, source.transform is Ui.RectTransform, template);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.activeSelfFlag = source.activeSelfFlag;
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.CopyPlacementFrom(source.transform);
        pairs.Add((source.transform, copy.transform));
        // Starts at 1 because component 0 is the transform, which the copy's constructor has
        // already made and which is paired above.
        for (var i = 1; i < source.components.Count; i++)
        {
            var from = source.components[i];
            if (from.gone)
                continue;
            // Needs a public parameterless constructor on the component type. The new component
            // bypasses Lifecycle.Add, so no creation or enable hook runs before its fields are
            // filled.
            var to = (Component)Activator.CreateInstance(from.GetType())!;
            to.owner = copy;
            to.enabledFlag = from.enabledFlag;
            copy.components.Add(to);
            map[from] = to;
            pairs.Add((from, to));
        }
        foreach (var child in source.transform.children)
        {
            if (child.owner.gone)
                continue;
            var childCopy = CloneStructure(child.owner, template, map, pairs);
            copy.transform.AttachChild(childCopy.transform);
        }
        return copy;
    }

    private static void SetActivity(Entity e, bool parentActive)
    {
        // An entity with its own flag off makes its whole subtree inactive, whatever the flags
        // below say, because the result is handed down as parentActive.
        e.activeInTree = e.activeSelfFlag && parentActive;
        foreach (var child in e.transform.children)
            SetActivity(child.owner, e.activeInTree);
    }

    private static void CopyFields(object from, object to, FieldInfo[] plan, Dictionary<object, object> map)
    {
        foreach (var f in plan)
        {
            if (!f.IsInitOnly)
            {
                f.SetValue(to, CopyValue(f.GetValue(from), map));
                continue;
            }
            // A read-only collection made by the constructor is filled in place.
            var target = f.GetValue(to);
            var source = f.GetValue(from);
            // The constructor's own entries are cleared first, or they would appear beside the
            // copied ones: a list built with 2 defaults and a source of 3 ends with 3 items, not
            // 5. If either side is null, the target is left alone.
            if (target is IList list && source is IList items)
            {
                list.Clear();
                foreach (var item in items)
                    list.Add(CopyValue(item, map));
            }
            else if (target is IDictionary dict && source is IDictionary entries)
            {
                dict.Clear();
                foreach (DictionaryEntry entry in entries)
                    dict[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
            }
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value == null)
            return null;
        var type = value.GetType();
        switch (KindOf(type))
        {
            case ValueKind.Shared:
                return value;
            case ValueKind.SceneObject:
                // A reference to a child inside the source tree becomes that child's copy; one to
                // an entity elsewhere has no map entry and is returned unchanged.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ValueKind.Skip:
                return null;
            case ValueKind.Array:
            {
                if (map.TryGetValue(value, out var done))
                    return done;
                var array = (Array)value;
                var element = type.GetElementType()!;
                // Elements of these types hold no references to remap, so a plain clone is enough.
                if (element.IsPrimitive || element.IsEnum || element == typeof(string))
                    return array.Clone();
                var copy = Array.CreateInstance(element, array.Length);
                // Entered before the elements are copied, so an array that reaches itself through
                // one of them finds this copy instead of recursing without end. The other rebuilt
                // kinds follow the same order.
                map[value] = copy;
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case ValueKind.Dictionary:
            {
                if (map.TryGetValue(value, out var done))
                    return done;
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = copy;
                foreach (DictionaryEntry entry in (IDictionary)value)
                    copy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
                return copy;
            }
            case ValueKind.Collection:
            {
                if (map.TryGetValue(value, out var done))
                    return done;
                var copy = Activator.CreateInstance(type)!;
                map[value] = copy;
                var add = AdderOf(type);
                var args = new object?[1];
                foreach (var item in (IEnumerable)value)
                {
                    args[0] = CopyValue(item, map);
                    add!.Invoke(copy, args);
                }
                return copy;
            }
            default:
            {
                if (map.TryGetValue(value, out var done))
                    return done;
                // Without a public parameterless constructor the object is made with no
                // constructor or field initialiser run, so its fields hold default values until
                // CopyFields writes them.
                var copy = type.GetConstructor(Type.EmptyTypes) != null
                    ? Activator.CreateInstance(type)!
                    : RuntimeHelpers.GetUninitializedObject(type);
                map[value] = copy;
                CopyFields(value, copy, PlanFor(type, typeof(object)), map);
                return copy;
            }
        }
    }

    private static ValueKind KindOf(Type type)
    {
        if (kinds.TryGetValue(type, out var kind))
            return kind;
        // The order of the tests matters, as the first match wins: strings, arrays and
        // dictionaries are all enumerable too and would otherwise be taken for collections. An
        // enumerable type without a public one-parameter Add, such as Stack, falls through to
        // Plain and is copied field by field.
        if (type.IsValueType || type == typeof(string) || typeof(Asset).IsAssignableFrom(type) ||
            typeof(Type).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type) ||
            type.IsDefined(typeof(SharedOnCopyAttribute), true))
            kind = ValueKind.Shared;
        else if (typeof(SceneObject).IsAssignableFrom(type))
            kind = ValueKind.SceneObject;
        else if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerator).IsAssignableFrom(type) ||
                 typeof(Routines.Routine).IsAssignableFrom(type))
            kind = ValueKind.Skip;
        else if (type.IsArray)
            kind = ValueKind.Array;
        else if (typeof(IDictionary).IsAssignableFrom(type))
            kind = ValueKind.Dictionary;
        else if (typeof(IEnumerable).IsAssignableFrom(type) && AdderOf(type) != null)
            kind = ValueKind.Collection;
        else
            kind = ValueKind.Plain;
        kinds[type] = kind;
        return kind;
    }

    private static MethodInfo? AdderOf(Type type)
    {
        if (adders.TryGetValue(type, out var m))
            return m;
        m = null;
        foreach (var candidate in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // The first match is taken, so among several one-parameter overloads the order of
            // GetMethods decides.
            if (candidate.Name == "Add" && candidate.GetParameters().Length == 1)
            {
                m = candidate;
                break;
            }
        }
        adders[type] = m;
        return m;
    }

    private static FieldInfo[] PlanFor(Type type, Type stopAt)
    {
        if (plans.TryGetValue(type, out var plan))
            return plan;
        var fields = new List<FieldInfo>();
        // Each level is asked for its own declared fields, because reflection on a derived type
        // does not return the private fields of its bases.
        for (var t = type; t != null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Leaving out delegate fields, the backing fields of events among them, keeps the
                // source's subscribers from being carried to the copy.
                if (f.IsDefined(typeof(NotCopiedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                // Other read-only fields keep what the copy's constructor gave them, since
                // CopyFields can only refill a list or dictionary in place.
                if (f.IsInitOnly && !typeof(IList).IsAssignableFrom(f.FieldType) && !typeof(IDictionary).IsAssignableFrom(f.FieldType))
                    continue;
                fields.Add(f);
            }
        }
        plan = fields.ToArray();
        plans[type] = plan;
        return plan;
    }

    /// <summary>
    /// KindOf picks one value per runtime type, not per declared field type, and CopyValue acts on
    /// it; a new value needs a case there, or it is treated as Plain.
    /// </summary>
    private enum ValueKind
    {
        Shared,
        SceneObject,
        Skip,
        Array,
        Dictionary,
        Collection,
        Plain,
    }
}

/// <summary>Marks a plain type whose instances a copy shares instead of copying (for example brain and state assets).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedOnCopyAttribute : Attribute;

/// <summary>Marks a field that a copy leaves at its constructor value (runtime state that a template never has).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
