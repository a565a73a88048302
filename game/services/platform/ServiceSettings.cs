using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stillshot.Game;

/// <summary>The keys, tokens, addresses and shelves of the outside services, read from the settings file that ships
/// with the game. None of them is a secret of the player's.</summary>
public sealed class ServiceSettings
{
    public const string FileName = "assets/config/services.json";

    private static readonly JsonSerializerOptions Strict = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The remote configuration the backend serves, relative to the game's folder.</summary>
    public required string remoteConfigFile { get; init; }

    /// <summary>Each analytics file stops at this size and starts afresh, keeping one older file.</summary>
    public required long analyticsFileBytes { get; init; }

    public required AdSettings ads { get; init; }

    public required AttributionSettings attribution { get; init; }

    public required SocialSettings social { get; init; }

    public required List<StoreProductSettings> store { get; init; }

    /// <summary>The settings file in the game's folder.</summary>
    /// <exception cref="InvalidDataException">The file is missing or not of this shape; the message says where.</exception>
    public static ServiceSettings Load(string gameFolder)
    {
        var path = Path.Combine(gameFolder, FileName);
        try
        {
            return JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path), Strict) ??
                throw new InvalidDataException($"{path} holds no settings.");
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            throw new InvalidDataException($"The service settings in {path} cannot be read: {e.Message}", e);
        }
    }
}

public sealed class AdSettings
{
    /// <summary>86 letters, digits, underscores or hyphens.</summary>
    public required string sdkKey { get; init; }

    /// <summary>Rewarded ad units, each 16 hexadecimal digits.</summary>
    public required List<string> rewardedUnits { get; init; }
}

public sealed class AttributionSettings
{
    /// <summary>Twelve lowercase letters or digits.</summary>
    public required string appToken { get; init; }

    /// <summary>The name of the object that receives the service's result callbacks.</summary>
    public required string receiver { get; init; }

    /// <summary>Event tokens by their names, six lowercase letters or digits each.</summary>
    public required Dictionary<string, string> events { get; init; }

    /// <summary>Tokens of finished levels, by level index.</summary>
    public required Dictionary<int, string> levels { get; init; }
}

public sealed class SocialSettings
{
    public required string androidAppLink { get; init; }

    public required string iOSAppLink { get; init; }
}

/// <summary>One product: its store id and type, the reference price of the store's price table, and what the store
/// shows of it.</summary>
public sealed class StoreProductSettings
{
    public required string id { get; init; }

    public required string type { get; init; }

    public required double referencePrice { get; init; }

    public required string title { get; init; }

    public required string description { get; init; }

    public required decimal price { get; init; }

    public required string currency { get; init; }

    /// <summary>The price as the store writes it, with its currency sign.</summary>
    public required string priceText { get; init; }
}
