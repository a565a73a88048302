/*
 * Indexes the classes of the given assemblies so that a class name written in data can be turned
 * into a concrete type that fits a wanted base type. The constructor fills a simple-name map and a
 * full-name map, and neither changes afterwards. Find picks the map by whether the name has a dot,
 * and tests the result with IsKind. When nothing fits, it builds a message, for which KindsOf
 * gathers the possible kinds once per base type and keeps them.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stillshot.Engine.Assets;

/// <summary>The classes that designer data may name: by simple name, or by full name where two share one.</summary>
internal sealed class TypeCatalog
{
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled on demand by KindsOf. An entry cannot go stale, because the two name maps are
    /// complete once the constructor returns.
    /// </summary>
    private readonly Dictionary<Type, List<Type>> kindsOf = new();

    public TypeCatalog(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in TypesOf(assembly))
            {
                // Open generics cannot be instantiated, and lambda closures and the like have
                // names containing '<' that data could not sensibly write.
                if (type.IsGenericTypeDefinition || type.Name.Contains('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), false))
                    continue;
                if (!bySimpleName.TryGetValue(type.Name, out var list))
                    bySimpleName[type.Name] = list = new List<Type>(1);
                list.Add(type);
                // Reflection writes a nested class as Outer+Inner; it is stored as Outer.Inner,
                // the form that Full prints in messages.
                if (type.FullName != null)
                    byFullName[type.FullName.Replace('+', '.')] = type;
            }
        }
    }

    /// <summary>Finds the class a name means among the concrete kinds of a base type. On failure says why, as a
    /// phrase to follow "'Frog' has type 'X': ".</summary>
    public Type? Find(string name, Type baseType, out string problem)
    {
        problem = "";
        if (name.Contains('.'))
        {
            if (byFullName.TryGetValue(name, out var full))
                return Fits(full, name, baseType, ref problem) ? full : null;
        }
        else if (bySimpleName.TryGetValue(name, out var candidates))
        {
            Type? found = null;
            foreach (var type in candidates)
            {
                // Types that do not fit are passed over before ambiguity is judged: if two classes
                // are called Door and one is a component, a component field finds it by the simple
                // name.
                if (!IsKind(type, baseType))
                    continue;
                if (found != null)
                {
                    problem = $"'{name}' could be {Full(found)} or {Full(type)}; write the full name";
                    return null;
                }
                found = type;
            }
            if (found != null)
                return found;
            // Nothing fitted, so this call is made for its message alone. The list has a first
            // item, since the constructor adds a type to each list it creates.
            Fits(candidates[0], name, baseType, ref problem);
            return null;
        }
        problem = $"there is no {KindLabel(baseType)} called '{name}'{LoadErrors.Hint(name, KindNames(baseType))}";
        return null;
    }

    /// <summary>Whether any registered class has this simple or full name.</summary>
    public bool Knows(string name) => bySimpleName.ContainsKey(name) || byFullName.ContainsKey(name);

    /// <summary>The simple names of the concrete kinds of a base type, for hints.</summary>
    public IEnumerable<string> KindNames(Type baseType)
    {
        foreach (var type in KindsOf(baseType))
            yield return type.Name;
    }

    public static string KindLabel(Type baseType) =>
        baseType == typeof(Asset) ? "asset class" :
        baseType == typeof(Scene.Component) ? "component class" :
        $"kind of {baseType.Name}";

    private List<Type> KindsOf(Type baseType)
    {
        if (kindsOf.TryGetValue(baseType, out var kinds))
            return kinds;
        kinds = new List<Type>();
        foreach (var list in bySimpleName.Values)
        {
            foreach (var type in list)
            {
                if (IsKind(type, baseType))
                    kinds.Add(type);
            }
        }
        // Sorted so that hints list the names in the same order whatever order the assemblies came
        // in.
        kinds.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        kindsOf[baseType] = kinds;
        return kinds;
    }

    private bool Fits(Type type, string name, Type baseType, ref string problem)
    {
        if (IsKind(type, baseType))
            return true;
        // An assignable type that failed IsKind is reported as abstract, and the kinds listed are
        // those of that type, not of the wider base type.
        if (!baseType.IsAssignableFrom(type))
            problem = $"'{name}' ({Full(type)}) is no {KindLabel(baseType)}";
        else
            problem = $"'{name}' is abstract; name one of its kinds: {LoadErrors.Join(KindsOf(type).Select(t => t.Name))}";
        return false;
    }

    private static bool IsKind(Type type, Type baseType) =>
        baseType.IsAssignableFrom(type) && !type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters;

    private static string Full(Type type) => type.FullName?.Replace('+', '.') ?? type.Name;

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // When some types fail to load, the exception's array holds null in their places; the
            // ones that did load are still catalogued.
            return e.Types.Where(t => t != null)!;
        }
    }
}
