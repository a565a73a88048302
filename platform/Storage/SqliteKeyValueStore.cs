/*
 * Keeps string values in the key_values table, with a dictionary of unsaved changes in front of
 * it. Set and Delete touch only the dictionary, and Get looks there before it queries the table,
 * so callers see their own writes before these are saved. Commit goes to the shared database,
 * which calls WritePending inside its transaction and OnCommitted after that has succeeded. A
 * failed commit leaves the dictionary as it was, to be written by the next one.
 */
using Microsoft.Data.Sqlite;

namespace Stillshot.Platform.Storage;

/// <summary>The key-value store as a table of the game's database. Writes wait in memory (and are read back from
/// there) until the database's frame commit makes them durable.</summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IFrameWriter, IDisposable
{
    private readonly SqliteDatabase database;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter selectKey;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    // A null value is a pending delete.
    private readonly Dictionary<string, string?> pending = new(StringComparer.Ordinal);

    public SqliteKeyValueStore(SqliteDatabase database)
    {
        this.database = database;
        database.Execute("CREATE TABLE IF NOT EXISTS key_values (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
        select = database.CreateCommand("SELECT value FROM key_values WHERE key = $key;");
        selectKey = select.Parameters.Add("$key", SqliteType.Text);
        // Inserts or overwrites in one statement, so a pending write need not know whether its key
        // is already stored.
        upsert = database.CreateCommand(
            "INSERT INTO key_values (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;");
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
        delete = database.CreateCommand("DELETE FROM key_values WHERE key = $key;");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        database.Register(this);
    }

    public bool HasPendingWrites => pending.Count > 0;

    public string Get(string key)
    {
        // A waiting delete must answer here: the table still holds the old value until the commit.
        if (pending.TryGetValue(key, out var waiting))
            return waiting ?? "";
        selectKey.Value = key;
        return select.ExecuteScalar() as string ?? "";
    }

    public void Set(string key, string value) => pending[key] = value;

    public void Delete(string key) => pending[key] = null;

    public void Commit() => database.Commit();

    void IFrameWriter.WritePending(SqliteTransaction transaction)
    {
        // The commands outlive each transaction, and the library refuses to run one that does not
        // carry the connection's current transaction.
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        foreach (var (key, value) in pending)
        {
            if (value == null)
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            upsertKey.Value = key;
            upsertValue.Value = value;
            upsert.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Clearing waits for this call because another table's failure after WritePending rolls these
    /// rows back too.
    /// </summary>
    void IFrameWriter.OnCommitted() => pending.Clear();

    public void Dispose()
    {
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
    }
}
