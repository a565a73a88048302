using System.Reflection;

namespace Stillshot.Game;

/// <summary>The local save's key, taken from the build setting that the game assembly carries.</summary>
public static class SaveKey
{
    public const int Length = 42;
    private const string MetadataName = "Stillshot.SaveKey";

    /// <summary>A new array holding the key bytes; the caller destroys it once the cipher is keyed.</summary>
    public static byte[] Build()
    {
        foreach (var entry in typeof(SaveKey).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (entry.Key != MetadataName || entry.Value == null)
                continue;
            var key = Convert.FromHexString(entry.Value);
            if (key.Length != Length)
                throw new InvalidOperationException($"The build setting StillshotSaveKey holds {key.Length} bytes; it must hold {Length} (84 hex digits).");
            return key;
        }
        throw new InvalidOperationException("The game was built without the StillshotSaveKey setting.");
    }

    /// <summary>Overwrites the key bytes so that the key lives on only inside the keyed cipher.</summary>
    public static void Destroy(byte[] key)
    {
        if (key.Length == 0 || key[0] == 0)
            return;
        Array.Clear(key);
    }
}
