using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Stillshot.Game;

/// <summary>The JSON form of saved records, local and online: member names as declared (fields included),
/// enumerations as numbers, dates as ISO 8601, everything outside ASCII escaped as \uXXXX.</summary>
/// <remarks>Reading fills the lists and maps that a record's constructor made, keeps constructor defaults for
/// members the text lacks and ignores members the record does not declare.</remarks>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        DictionaryKeyPolicy = null,
        WriteIndented = false,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
        // The default encoder escapes every character above 127, so the saved text is plain ASCII.
        Encoder = JavaScriptEncoder.Default,
        NumberHandling = JsonNumberHandling.Strict,
        // Named, as the serializer would choose it at first use, so that the warm-up can ask for records before that.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>Builds the serializer's account of every saved record and of every type within them on a worker
    /// thread, so that the first load or save of each on the main thread finds it made: made there, it held up whole
    /// frames (the user record's first read took most of one scene load).</summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>([.. LocalDataManager.Records, typeof(DB_UserData)]);
        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type))
                continue;
            var info = Options.GetTypeInfo(type);
            foreach (var member in info.Properties)
                pending.Push(member.PropertyType);
            if (info.ElementType is { } element)
                pending.Push(element);
            if (info.KeyType is { } key)
                pending.Push(key);
        }
    });

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record in the text, or none for an empty text or a JSON null.</summary>
    /// <exception cref="JsonException">The text is not JSON of the record's shape.</exception>
    public static T? Read<T>(string text)
    {
        if (text.Length == 0)
            return default;
        return JsonSerializer.Deserialize<T>(text, Options);
    }
}
