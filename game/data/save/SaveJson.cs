using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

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
    };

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
