/*
 * Serves reads and writes of one JSON document per user, held as text in the user_records table.
 * Both public calls first go through Resolve, which turns the session and path into a user id and
 * a list of child names, and then work on the document under the gate. A write parses the whole
 * document, changes it and puts the new text in the unwritten map, where later reads find it
 * before the table's row. The frame commit calls WritePending and, once the transaction is
 * durable, OnCommitted, which empties the map.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Stillshot.Platform.Storage;

namespace Stillshot.Platform.Backend;

/// <summary>The backend's JSON tree as a table of the game's database: one document per user at
/// <c>users/&lt;uid&gt;</c>, whose children are addressed by further path names. A caller proves who he is with his
/// session and reaches only his own document. Writes change the document in memory at once, in call order, and the
/// frame commit stores the result.</summary>
public sealed class LocalRealtimeDatabase : IRealtimeDatabase, IFrameWriter
{
    public const string UsersRoot = "users";
    private const char PathSeparator = '/';

    private readonly LocalAccounts accounts;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    /// <summary>
    /// Guards the unwritten map and the shared select and upsert commands: setting a command's
    /// parameters and running it must happen under one lock, or two callers could mix their user
    /// ids.
    /// </summary>
    private readonly object gate = new();

    // Documents written since the last commit, by user id; reads see them first.
    private readonly Dictionary<string, string> unwritten = new(StringComparer.Ordinal);

    public LocalRealtimeDatabase(SqliteDatabase database, LocalAccounts accounts)
    {
        this.accounts = accounts;
        database.Execute("CREATE TABLE IF NOT EXISTS user_records (uid TEXT PRIMARY KEY NOT NULL, json TEXT NOT NULL) WITHOUT ROWID;");
        select = database.CreateCommand("SELECT json FROM user_records WHERE uid = $uid;");
        select.Parameters.Add("$uid", SqliteType.Text);
        upsert = database.CreateCommand(
            "INSERT INTO user_records (uid, json) VALUES ($uid, $json) ON CONFLICT(uid) DO UPDATE SET json = excluded.json;");
        upsert.Parameters.Add("$uid", SqliteType.Text);
        upsert.Parameters.Add("$json", SqliteType.Text);
        // Registered last, when the table and both commands exist, since the database may call
        // this writer from then on.
        database.Register(this);
    }

    public bool HasPendingWrites
    {
        get
        {
            lock (gate)
                return unwritten.Count > 0;
        }
    }

    /// <summary>
    /// Returns the JSON text at the path, or null when the document, a child on the way or the
    /// value itself is missing or JSON null. A refused session or path comes back as a failed task,
    /// not as a direct throw.
    /// </summary>
    public Task<string?> GetValueAsync(BackendUser user, string path)
    {
        try
        {
            var children = Resolve(user, path, out var uid);
            lock (gate)
            {
                var document = Document(uid);
                if (document == null)
                    return Task.FromResult<string?>(null);
                var node = Walk(JsonNode.Parse(document), children);
                return Task.FromResult(node?.ToJsonString());
            }
        }
        catch (BackendException e)
        {
            return Task.FromException<string?>(e);
        }
    }

    public Task SetRawJsonValueAsync(BackendUser user, string path, string json)
    {
        try
        {
            var children = Resolve(user, path, out var uid);
            // Parsed before the lock and before any change, so malformed JSON leaves the document
            // as it was.
            var value = ParseValue(json);
            lock (gate)
            {
                if (children.Length == 0)
                {
                    // A JSON null parses to a null node, so the text "null" is stored to mark the
                    // whole document as emptied; Document reads that mark as no document.
                    unwritten[uid] = value?.ToJsonString() ?? "null";
                    return Task.CompletedTask;
                }
                // A missing document, or one whose root is not an object, starts again as an empty
                // object so that children can be set on it.
                var root = JsonNode.Parse(Document(uid) ?? "{}") as JsonObject ?? [];
                var parent = root;
                for (var i = 0; i < children.Length - 1; i++)
                {
                    // A missing or non-object step is replaced by an empty object. Writing 5 at
                    // users/u1/a/b over {"a":1} gives {"a":{"b":5}}, and the old 1 is gone.
                    if (parent[children[i]] is not JsonObject next)
                    {
                        next = [];
                        parent[children[i]] = next;
                    }
                    parent = next;
                }
                parent[children[^1]] = value;
                unwritten[uid] = root.ToJsonString();
            }
            return Task.CompletedTask;
        }
        catch (BackendException e)
        {
            return Task.FromException(e);
        }
    }

    void IFrameWriter.WritePending(SqliteTransaction transaction)
    {
        // Microsoft.Data.Sqlite refuses to run a command that does not carry its connection's open
        // transaction.
        upsert.Transaction = transaction;
        lock (gate)
        {
            // The entries stay in the map here, so a failed commit loses nothing: the next one
            // writes them again, and the upsert makes the repeat harmless.
            foreach (var (uid, json) in unwritten)
            {
                upsert.Parameters["$uid"].Value = uid;
                upsert.Parameters["$json"].Value = json;
                upsert.ExecuteNonQuery();
            }
        }
    }

    void IFrameWriter.OnCommitted()
    {
        lock (gate)
            unwritten.Clear();
    }

    /// <summary>The child names below the user's document; only the caller's own document may be named.</summary>
    private string[] Resolve(BackendUser user, string path, out string uid)
    {
        var signedIn = accounts.Authenticate(user);
        var parts = path.Split(PathSeparator);
        foreach (var part in parts)
        {
            // An empty part means a leading, trailing or doubled slash, so users/u1/ is a bad path
            // while users/u1 names the whole document.
            if (part.Length == 0 || part.AsSpan().IndexOfAny(".#$[]") >= 0)
                throw new BackendException(BackendMessages.BadPath);
        }
        if (parts.Length < 2 || parts[0] != UsersRoot || parts[1] != signedIn)
            throw new BackendException(BackendMessages.PermissionDenied);
        // For user u1, users/u1/a/b yields the children a and b, and users/u1 yields an empty
        // array, which callers take as the document itself.
        uid = signedIn;
        return parts[2..];
    }

    /// <summary>
    /// Call with the gate held. The pending text wins over the row, which is out of date until the
    /// commit; with neither, the result is null.
    /// </summary>
    private string? Document(string uid)
    {
        if (unwritten.TryGetValue(uid, out var pending))
            return pending == "null" ? null : pending;
        select.Parameters["$uid"].Value = uid;
        return select.ExecuteScalar() as string;
    }

    private static JsonNode? Walk(JsonNode? node, string[] children)
    {
        foreach (var child in children)
        {
            // Only objects are descended into. In {"a":{"b":1}} the path a, b gives 1, while a, b,
            // c gives null because 1 has no children.
            if (node is not JsonObject obj)
                return null;
            node = obj[child];
        }
        return node;
    }

    private static JsonNode? ParseValue(string json)
    {
        try
        {
            return JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            throw new BackendException(BackendMessages.BadJson);
        }
    }
}
