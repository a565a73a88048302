using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text.Json;
using Stillshot.Platform.Credentials;

namespace Stillshot.Platform.Tokens;

/// <summary>Issues and checks the tokens of one local service: a payload and its HMAC-SHA256 under a key that only
/// this install knows, kept in the credential store. A token names its issuer and its use, so one service's token
/// (or a session token offered as an access token) is refused by every other check.</summary>
public sealed class TokenSigner
{
    private const int KeyBytes = 32;
    private const char Separator = '.';

    private readonly byte[] key;
    private readonly string issuer;
    private readonly TimeProvider clock;

    public TokenSigner(ICredentialStore credentials, string issuer, TimeProvider clock)
    {
        this.issuer = issuer;
        this.clock = clock;
        key = LoadOrCreateKey(credentials, $"{issuer}.signing-key");
    }

    /// <summary>A new token for the subject, for one use, valid for the lifetime from now.</summary>
    public string Issue(string subject, string use, TimeSpan lifetime)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var claims = new TokenClaims
        {
            iss = issuer,
            sub = subject,
            use = use,
            iat = now,
            exp = now + (long)lifetime.TotalSeconds,
            jti = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)),
        };
        var payload = JsonSerializer.SerializeToUtf8Bytes(claims);
        return Base64Url.EncodeToString(payload) + Separator + Base64Url.EncodeToString(HMACSHA256.HashData(key, payload));
    }

    /// <summary>The token's claims when it was issued here for this use and has not expired.</summary>
    public TokenCheck Check(string? token, string use, out TokenClaims claims)
    {
        claims = new TokenClaims();
        if (string.IsNullOrEmpty(token))
            return TokenCheck.Forged;
        var dot = token.IndexOf(Separator);
        if (dot <= 0 || dot == token.Length - 1)
            return TokenCheck.Forged;
        byte[] payload, mac;
        try
        {
            payload = Base64Url.DecodeFromChars(token.AsSpan(0, dot));
            mac = Base64Url.DecodeFromChars(token.AsSpan(dot + 1));
        }
        catch (FormatException)
        {
            return TokenCheck.Forged;
        }
        if (!CryptographicOperations.FixedTimeEquals(mac, HMACSHA256.HashData(key, payload)))
            return TokenCheck.Forged;
        TokenClaims? read;
        try
        {
            read = JsonSerializer.Deserialize<TokenClaims>(payload);
        }
        catch (JsonException)
        {
            return TokenCheck.Forged;
        }
        if (read == null || read.iss != issuer || read.use != use || string.IsNullOrEmpty(read.sub))
            return TokenCheck.Forged;
        claims = read;
        return clock.GetUtcNow().ToUnixTimeSeconds() >= read.exp ? TokenCheck.Expired : TokenCheck.Valid;
    }

    private static byte[] LoadOrCreateKey(ICredentialStore credentials, string name)
    {
        var stored = credentials.Read(name);
        if (stored != null)
        {
            var bytes = Convert.FromBase64String(stored);
            if (bytes.Length == KeyBytes)
                return bytes;
        }
        var fresh = RandomNumberGenerator.GetBytes(KeyBytes);
        credentials.Write(name, Convert.ToBase64String(fresh));
        return fresh;
    }
}

/// <summary>What a token says: who issued it, for whom, for what, when, and its own id.</summary>
public sealed class TokenClaims
{
    public string iss { get; set; } = "";
    public string sub { get; set; } = "";
    public string use { get; set; } = "";
    public long iat { get; set; }
    public long exp { get; set; }
    public string jti { get; set; } = "";
}

public enum TokenCheck
{
    Valid,
    Expired,
    Forged,
}
