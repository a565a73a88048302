/*
 * Keeps the accounts in memory, indexed by user id, e-mail address and service identity, and signs
 * users in against those maps; the table is read once, in the constructor. A sign-in finds or
 * makes an account, then goes through SignedIn, which issues an id token and a refresh token and
 * sets the current user. A new account passes through Add into the maps and the unwritten list, so
 * it is usable before its row exists; WritePending inserts the listed accounts and OnCommitted
 * empties the list. Authenticate works from the tokens alone and replaces an expired id token.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Stillshot.Platform.Credentials;
using Stillshot.Platform.Storage;
using Stillshot.Platform.Tokens;

namespace Stillshot.Platform.Backend;

/// <summary>The backend's accounts as a table of the game's database: guests, e-mail accounts with salted PBKDF2
/// hashes, and accounts of the game services and the social network, each found by the identity that its service
/// vouches for. New accounts are written by the frame commit, in the order they were made. Passwords are hashed off
/// the main thread.</summary>
public sealed partial class LocalAccounts : IBackendAuth, IFrameWriter
{
    public const int MinPasswordLength = 6;
    private const int MaxEmailLength = 254;
    internal const string IdUse = "id";
    internal const string RefreshUse = "refresh";
    private const string GuestSessionName = "backend.guest-session";
    private static readonly TimeSpan IdLifetime = TimeSpan.FromHours(1);
    private static readonly TimeSpan RefreshLifetime = TimeSpan.FromDays(365);

    private readonly SqliteCommand insert;
    private readonly ICredentialStore credentials;
    private readonly TimeProvider clock;
    private readonly IIdentityVerifier gameServices;
    private readonly IIdentityVerifier socialNetwork;
    /// <summary>
    /// Guards the three maps and the unwritten list, which sign-ins may touch from pool threads
    /// after hashing. The lock is re-entrant, so Add may be called with it already held.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<string, Account> byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Account> byEmail = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Account> byProviderIdentity = new(StringComparer.Ordinal);
    private readonly List<Account> unwritten = [];
    private readonly int iterations;
    private BackendUser? currentUser;

    public LocalAccounts(SqliteDatabase database, ICredentialStore credentials, TimeProvider clock,
        IIdentityVerifier gameServices, IIdentityVerifier socialNetwork, int iterations = PasswordHasher.Iterations)
    {
        this.credentials = credentials;
        this.clock = clock;
        this.gameServices = gameServices;
        this.socialNetwork = socialNetwork;
        this.iterations = iterations;
        Signer = new TokenSigner(credentials, "backend", clock);
        // SQLite lets a UNIQUE column hold many NULLs, so guests, who have neither identity nor
        // email, do not collide with one another.
        database.Execute("""
            CREATE TABLE IF NOT EXISTS accounts (
                uid TEXT PRIMARY KEY NOT NULL,
                provider TEXT NOT NULL,
                identity TEXT,
                email TEXT UNIQUE,
                salt BLOB,
                hash BLOB,
                iterations INTEGER,
                created_ms INTEGER NOT NULL,
                UNIQUE (provider, identity));
            """);
        // Needs the table to exist. Loaded rows go through Index and not Add, otherwise they would
        // be queued and inserted a second time.
        LoadAll(database);
        insert = database.CreateCommand("""
            INSERT INTO accounts (uid, provider, identity, email, salt, hash, iterations, created_ms)
            VALUES ($uid, $provider, $identity, $email, $salt, $hash, $iterations, $created);
            """);
        database.Register(this);
    }

    internal TokenSigner Signer { get; }

    public BackendUser? CurrentUser => currentUser;

    public bool HasPendingWrites
    {
        get
        {
            lock (gate)
                return unwritten.Count > 0;
        }
    }

    public Task<BackendUser> SignInAnonymouslyAsync()
    {
        // The guest's session is kept like any other secret, so the next launch finds the same guest; each launch keeps
        // the session it is given, so that only a guest away for longer than a session lasts is a stranger.
        var stored = credentials.Read(GuestSessionName);
        Account? guest = null;
        // A missing, forged or expired session leaves the guest null, and so does a valid one
        // whose user id is not among the loaded accounts; each of these leads to a new guest
        // below.
        if (stored != null && Signer.Check(stored, RefreshUse, out var claims) == TokenCheck.Valid)
        {
            lock (gate)
                guest = byId.GetValueOrDefault(claims.sub);
        }
        guest ??= Add(NewAccount(Provider.Guest, identity: null, email: null));
        var user = SignedIn(guest);
        credentials.Write(GuestSessionName, user.RefreshToken);
        return Task.FromResult(user);
    }

    public async Task<BackendUser> SignInWithEmailAndPasswordAsync(string email, string password)
    {
        var key = CheckEmail(email);
        Account? account;
        lock (gate)
            byEmail.TryGetValue(key, out account);
        // An unknown address costs as much as a wrong password, so timing tells nobody which addresses exist.
        var salt = account?.salt ?? PasswordHasher.NewSalt();
        // The count stored with the account is used, so a password hashed under an earlier setting
        // still matches after the default changes.
        var rounds = account?.iterations ?? iterations;
        var hash = await Task.Run(() => PasswordHasher.Hash(password, salt, rounds)).ConfigureAwait(false);
        if (account?.hash == null || !CryptographicOperations.FixedTimeEquals(hash, account.hash))
            throw new BackendException(BackendMessages.WrongLogIn);
        return SignedIn(account);
    }

    public async Task<BackendUser> CreateUserWithEmailAndPasswordAsync(string email, string password)
    {
        var key = CheckEmail(email);
        if (password.Length < MinPasswordLength)
            throw new BackendException(BackendMessages.ShortPassword);
        // This early look only spares the cost of hashing for an address already taken; the check
        // that decides comes after the hash.
        lock (gate)
        {
            if (byEmail.ContainsKey(key))
                throw new BackendException(BackendMessages.EmailInUse);
        }
        var salt = PasswordHasher.NewSalt();
        var rounds = iterations;
        var hash = await Task.Run(() => PasswordHasher.Hash(password, salt, rounds)).ConfigureAwait(false);
        // NewAccount leaves salt and hash null and the count 0, so all three are filled in
        // together here, before the account becomes visible to other sign-ins.
        var account = NewAccount(Provider.Email, identity: null, email: key) with { salt = salt, hash = hash, iterations = rounds };
        lock (gate)
        {
            // Checked again: another registration of the address may have finished while this one hashed.
            if (byEmail.ContainsKey(key))
                throw new BackendException(BackendMessages.EmailInUse);
            Add(account);
        }
        return SignedIn(account);
    }

    public Task<BackendUser> SignInWithCredentialAsync(BackendCredential credential)
    {
        var (provider, verifier) = credential.Kind == CredentialKind.GameServices
            ? (Provider.GameServices, gameServices)
            : (Provider.Social, socialNetwork);
        var identity = verifier.Verify(credential.Secret) ?? throw new BackendException(BackendMessages.CredentialRefused);
        Account account;
        // Lookup and creation share one lock, so two simultaneous first sign-ins with the same
        // identity end up with one account.
        lock (gate)
        {
            if (!byProviderIdentity.TryGetValue(ProviderKey(provider, identity), out var found))
                found = Add(NewAccount(provider, identity, email: null));
            account = found;
        }
        return Task.FromResult(SignedIn(account));
    }

    /// <summary>The user id that the user's session proves, renewing its short-lived token from the long-lived one.</summary>
    /// <exception cref="BackendException">The session was not issued here, or has expired.</exception>
    internal string Authenticate(BackendUser user)
    {
        // With an id token two hours old, the one-hour lifetime has passed: the check gives
        // Expired, the refresh token is tried, and a new id token is stored in the same user
        // object. The refresh token is not renewed here, so 365 days after sign-in the session
        // ends with SessionExpired.
        var check = Signer.Check(user.IdToken, IdUse, out var claims);
        if (check == TokenCheck.Valid)
            return claims.sub;
        if (check == TokenCheck.Forged)
            throw new BackendException(BackendMessages.PermissionDenied);
        var refresh = Signer.Check(user.RefreshToken, RefreshUse, out var refreshClaims);
        // Both tokens must name the same user, otherwise one user's refresh token could renew
        // another's id token.
        if (refresh == TokenCheck.Forged || refreshClaims.sub != claims.sub)
            throw new BackendException(BackendMessages.PermissionDenied);
        if (refresh == TokenCheck.Expired)
            throw new BackendException(BackendMessages.SessionExpired);
        user.IdToken = Signer.Issue(claims.sub, IdUse, IdLifetime);
        return claims.sub;
    }

    void IFrameWriter.WritePending(SqliteTransaction transaction)
    {
        // The command is reused across commits, and Microsoft.Data.Sqlite refuses to run it unless
        // it carries the connection's current transaction.
        insert.Transaction = transaction;
        lock (gate)
        {
            // The list is left as it is here, so accounts stay queued until OnCommitted is called.
            foreach (var account in unwritten)
            {
                insert.Parameters.Clear();
                insert.Parameters.AddWithValue("$uid", account.uid);
                insert.Parameters.AddWithValue("$provider", account.provider.ToString());
                insert.Parameters.AddWithValue("$identity", (object?)account.identity ?? DBNull.Value);
                insert.Parameters.AddWithValue("$email", (object?)account.email ?? DBNull.Value);
                insert.Parameters.AddWithValue("$salt", (object?)account.salt ?? DBNull.Value);
                insert.Parameters.AddWithValue("$hash", (object?)account.hash ?? DBNull.Value);
                // Accounts without a password store 0, not NULL, which LoadAll relies on when it
                // reads this column with GetInt32.
                insert.Parameters.AddWithValue("$iterations", account.iterations);
                insert.Parameters.AddWithValue("$created", account.createdMs);
                insert.ExecuteNonQuery();
            }
        }
    }

    void IFrameWriter.OnCommitted()
    {
        lock (gate)
            unwritten.Clear();
    }

    /// <summary>The address as accounts are keyed by it, lower-cased; a malformed one is refused.</summary>
    private static string CheckEmail(string email)
    {
        if (email.Length > MaxEmailLength || !EmailPattern().IsMatch(email))
            throw new BackendException(BackendMessages.MalformedEmail);
        return email.ToLowerInvariant();
    }

    /// <summary>
    /// Each sign-in gets a fresh pair of tokens and replaces the current user, whichever way the
    /// account was found.
    /// </summary>
    private BackendUser SignedIn(Account account)
    {
        var user = new BackendUser(account.uid, account.createdMs, account.provider == Provider.Guest,
            Signer.Issue(account.uid, IdUse, IdLifetime), Signer.Issue(account.uid, RefreshUse, RefreshLifetime));
        currentUser = user;
        return user;
    }

    private Account NewAccount(Provider provider, string? identity, string? email) =>
        new(NewUserId(), provider, identity, email, null, null, 0, clock.GetUtcNow().ToUnixTimeMilliseconds());

    private Account Add(Account account)
    {
        lock (gate)
        {
            Index(account);
            unwritten.Add(account);
        }
        return account;
    }

    /// <summary>
    /// Callers hold the gate, except LoadAll, which runs inside the constructor before the object
    /// is registered.
    /// </summary>
    private void Index(Account account)
    {
        byId[account.uid] = account;
        if (account.email != null)
            byEmail[account.email] = account;
        if (account.identity != null)
            byProviderIdentity[ProviderKey(account.provider, account.identity)] = account;
    }

    private void LoadAll(SqliteDatabase database)
    {
        using var select = database.CreateCommand(
            "SELECT uid, provider, identity, email, salt, hash, iterations, created_ms FROM accounts ORDER BY rowid;");
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            // Columns are read by position, so this order must follow the SELECT list.
            Index(new Account(
                reader.GetString(0),
                Enum.Parse<Provider>(reader.GetString(1)),
                reader.IsDBNull(2) ? null : reader.GetString(2),
                reader.IsDBNull(3) ? null : reader.GetString(3),
                reader.IsDBNull(4) ? null : (byte[])reader[4],
                reader.IsDBNull(5) ? null : (byte[])reader[5],
                reader.GetInt32(6),
                reader.GetInt64(7)));
        }
    }

    /// <summary>
    /// The prefix keeps equal identities of different services apart: "abc" becomes "2:abc" for
    /// GameServices and "3:abc" for Social. The key lives only in memory.
    /// </summary>
    private static string ProviderKey(Provider provider, string identity) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)provider}:{identity}");

    // Twenty-eight letters and digits, like the ids of the online backend.
    private static string NewUserId() => RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 28);

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s.]+$", RegexOptions.CultureInvariant)]
    private static partial Regex EmailPattern();

    /// <summary>
    /// Rows store these names as text and LoadAll parses them back, so renaming a member makes
    /// existing rows unreadable, while reordering members does not affect them.
    /// </summary>
    private enum Provider
    {
        Guest,
        Email,
        GameServices,
        Social,
    }

    private sealed record Account(string uid, Provider provider, string? identity, string? email, byte[]? salt,
        byte[]? hash, int iterations, long createdMs);
}
