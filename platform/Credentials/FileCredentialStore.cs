using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Stillshot.Platform.Credentials;

/// <summary>The credential store on disk: one file of sealed secrets in the data folder. On Windows each secret is
/// sealed by the system's data protection for the signed-in user; elsewhere by AES-GCM under a random key kept in a
/// key file that only the user may read or write.</summary>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string FileName = "credentials.sealed";
    public const string KeyFileName = "credentials.key";
    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // Binds every sealed value to this store, so a value copied from another program's protected data is refused.
    private static readonly byte[] Purpose = "Stillshot credential"u8.ToArray();

    private readonly string path;
    private readonly ISealer sealer;
    private readonly Dictionary<string, string> sealedByName;
    private readonly object gate = new();

    private FileCredentialStore(string path, ISealer sealer, Dictionary<string, string> sealedByName)
    {
        this.path = path;
        this.sealer = sealer;
        this.sealedByName = sealedByName;
    }

    /// <summary>Opens (or starts) the store in the folder. A sealed file that cannot be read is replaced: the secrets
    /// in it are lost and the player signs in again, which is all a lost secret costs.</summary>
    public static FileCredentialStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        ISealer sealer = OperatingSystem.IsWindows() ? new WindowsSealer() : new KeyFileSealer(Path.Combine(folder, KeyFileName));
        var path = Path.Combine(folder, FileName);
        return new FileCredentialStore(path, sealer, ReadFile(path));
    }

    public string? Read(string name)
    {
        lock (gate)
        {
            if (!sealedByName.TryGetValue(name, out var sealedText))
                return null;
            try
            {
                return Encoding.UTF8.GetString(sealer.Unseal(Convert.FromBase64String(sealedText), AssociatedData(name)));
            }
            catch (Exception e) when (e is CryptographicException or FormatException)
            {
                // A value sealed under another key (a key file replaced by hand) reads as absent.
                return null;
            }
        }
    }

    public void Write(string name, string secret)
    {
        lock (gate)
        {
            sealedByName[name] = Convert.ToBase64String(sealer.Seal(Encoding.UTF8.GetBytes(secret), AssociatedData(name)));
            Save();
        }
    }

    public void Delete(string name)
    {
        lock (gate)
        {
            if (sealedByName.Remove(name))
                Save();
        }
    }

    private static byte[] AssociatedData(string name) => [.. Purpose, .. Encoding.UTF8.GetBytes(name)];

    private static Dictionary<string, string> ReadFile(string path)
    {
        if (!File.Exists(path))
            return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ??
                new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private void Save()
    {
        // Written beside and moved over, so a crash leaves the old file or the new one, never half of one.
        var temporary = path + ".new";
        WriteOwnerOnly(temporary, JsonSerializer.SerializeToUtf8Bytes(sealedByName));
        File.Move(temporary, path, overwrite: true);
    }

    internal static void WriteOwnerOnly(string file, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        using (var stream = new FileStream(file, options))
            stream.Write(bytes);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file, OwnerOnly);
    }

    private interface ISealer
    {
        byte[] Seal(byte[] plain, byte[] associated);

        byte[] Unseal(byte[] sealedBytes, byte[] associated);
    }

    [SupportedOSPlatform("windows")]
    private sealed class WindowsSealer : ISealer
    {
        public byte[] Seal(byte[] plain, byte[] associated) =>
            ProtectedData.Protect(plain, associated, DataProtectionScope.CurrentUser);

        public byte[] Unseal(byte[] sealedBytes, byte[] associated) =>
            ProtectedData.Unprotect(sealedBytes, associated, DataProtectionScope.CurrentUser);
    }

    [UnsupportedOSPlatform("windows")]
    private sealed class KeyFileSealer(string keyFile) : ISealer
    {
        private byte[]? key;

        public byte[] Seal(byte[] plain, byte[] associated)
        {
            var nonce = RandomNumberGenerator.GetBytes(NonceBytes);
            var output = new byte[NonceBytes + TagBytes + plain.Length];
            using var aes = new AesGcm(Key(), TagBytes);
            aes.Encrypt(nonce, plain, output.AsSpan(NonceBytes + TagBytes), output.AsSpan(NonceBytes, TagBytes), associated);
            nonce.CopyTo(output, 0);
            return output;
        }

        public byte[] Unseal(byte[] sealedBytes, byte[] associated)
        {
            if (sealedBytes.Length < NonceBytes + TagBytes)
                throw new CryptographicException("The sealed value is too short.");
            var plain = new byte[sealedBytes.Length - NonceBytes - TagBytes];
            using var aes = new AesGcm(Key(), TagBytes);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceBytes), sealedBytes.AsSpan(NonceBytes + TagBytes),
                sealedBytes.AsSpan(NonceBytes, TagBytes), plain, associated);
            return plain;
        }

        private byte[] Key()
        {
            if (key != null)
                return key;
            if (File.Exists(keyFile))
            {
                // A key file that others may read is no longer secret: tighten it, as ssh would insist on.
                File.SetUnixFileMode(keyFile, OwnerOnly);
                var stored = File.ReadAllBytes(keyFile);
                if (stored.Length == KeyBytes)
                    return key = stored;
            }
            var fresh = RandomNumberGenerator.GetBytes(KeyBytes);
            WriteOwnerOnly(keyFile, fresh);
            return key = fresh;
        }
    }
}
