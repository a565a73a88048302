using System.Globalization;
using Microsoft.Data.Sqlite;
using Stillshot.Platform.Logging;

namespace Stillshot.Platform.Storage;

/// <summary>The game's one SQLite file: owns the connection, the data folder's lock and the frame commit through
/// which every table's writes become durable together.</summary>
public sealed class SqliteDatabase : IDisposable
{
    public const string FileName = "stillshot.db";
    public const string LockFileName = "stillshot.lock";
    private const string BrokenStampFormat = "yyyyMMdd-HHmmss";
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteFull = 13;

    private readonly FileStream? lockFile;
    private readonly SqliteConnection connection;
    private readonly ILog log;
    private readonly List<IFrameWriter> writers = [];
    private bool commitFailing;

    private SqliteDatabase(string dataFolder, FileStream? lockFile, SqliteConnection connection, ILog log)
    {
        DataFolder = dataFolder;
        this.lockFile = lockFile;
        this.connection = connection;
        this.log = log;
    }

    public string DataFolder { get; }

    /// <summary>Where a damaged file found at opening was moved, or null when the file opened cleanly.</summary>
    public string? SetAsideFile { get; private set; }

    /// <summary>Raised at the first failed commit of a run of failures, with whether the disk is full; the changes are
    /// kept either way.</summary>
    public event Action<bool>? SavingFailed;

    /// <summary>Locks the data folder and opens its database, moving a broken file aside and starting afresh.</summary>
    /// <exception cref="StoreInUseException">Another copy of the game holds the folder.</exception>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static SqliteDatabase Open(string dataFolder, ILog log)
    {
        dataFolder = Path.GetFullPath(dataFolder);
        var lockFile = LockFolder(dataFolder);
        try
        {
            var connection = OpenOrReplace(dataFolder, log, out var aside);
            return new SqliteDatabase(dataFolder, lockFile, connection, log) { SetAsideFile = aside };
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    /// <summary>A database that lives only as long as the process, with no folder: for tools and headless runs.</summary>
    public static SqliteDatabase OpenInMemory(ILog log)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return new SqliteDatabase("", null, connection, log);
    }

    /// <summary>Adds a table whose pending changes every commit writes.</summary>
    public void Register(IFrameWriter writer) => writers.Add(writer);

    /// <summary>A command on the shared connection, for a table's reads and writes.</summary>
    public SqliteCommand CreateCommand(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>Writes every table's pending changes in one transaction. A failure (a full disk) keeps them for the
    /// next commit and is logged once until a commit succeeds again.</summary>
    public void Commit()
    {
        if (!AnyPending())
            return;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction();
            foreach (var writer in writers)
            {
                if (writer.HasPendingWrites)
                    writer.WritePending(transaction);
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            RollBack(transaction);
            if (!commitFailing)
            {
                log.Error($"Saving failed ({e.Message}); the changes are kept and saved again at the next frame.");
                commitFailing = true;
                SavingFailed?.Invoke(e.SqliteErrorCode == SqliteFull);
            }
            return;
        }
        finally
        {
            transaction?.Dispose();
        }
        foreach (var writer in writers)
            writer.OnCommitted();
        if (commitFailing)
            log.Info("Saving works again; the kept changes are saved.");
        commitFailing = false;
    }

    /// <summary>Runs one statement outside the frame commit (schema set-up).</summary>
    public void Execute(string sql)
    {
        using var command = CreateCommand(sql);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        connection.Dispose();
        lockFile?.Dispose();
    }

    private bool AnyPending()
    {
        foreach (var writer in writers)
        {
            if (writer.HasPendingWrites)
                return true;
        }
        return false;
    }

    private static void RollBack(SqliteTransaction? transaction)
    {
        if (transaction == null)
            return;
        try
        {
            transaction.Rollback();
        }
        catch (SqliteException)
        {
            // SQLite may already have rolled the transaction back itself when the disk filled.
        }
        catch (InvalidOperationException)
        {
            // The same, seen from the library's side: the transaction is no longer pending.
        }
    }

    private static FileStream LockFolder(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dataFolder, e.Message, e);
        }
        var lockPath = Path.Combine(dataFolder, LockFileName);
        FileStream lockFile;
        try
        {
            // FileShare.None takes an exclusive lock that a second process (or a second open here) cannot get.
            // Unbuffered, so that a write a full disk refuses fails once, where it is made, and not again on closing.
            lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException(dataFolder, e.Message, e);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            throw new StoreInUseException(dataFolder);
        }
        catch (IOException e)
        {
            throw new DataFolderException(dataFolder, e.Message, e);
        }
        try
        {
            // Written over whatever an earlier process left, then cut to length.
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            lockFile.Write(pid);
            lockFile.SetLength(pid.Length);
        }
        catch (IOException e)
        {
            lockFile.Dispose();
            throw new DataFolderException(dataFolder, e.Message, e);
        }
        return lockFile;
    }

    private static SqliteConnection OpenOrReplace(string dataFolder, ILog log, out string? aside)
    {
        var path = Path.Combine(dataFolder, FileName);
        aside = null;
        try
        {
            return OpenChecked(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            aside = MoveAside(path);
            log.Error($"The saved game in {path} could not be read ({e.Message}); it was moved to {aside} and a new one was started.");
        }
        catch (BrokenDatabaseException e)
        {
            aside = MoveAside(path);
            log.Error($"The saved game in {path} is damaged ({e.Message}); it was moved to {aside} and a new one was started.");
        }
        catch (SqliteException e)
        {
            // Any other failure to open (a read-only file or folder) is the folder's, not the file's.
            throw new DataFolderException(dataFolder, e.Message, e);
        }
        try
        {
            return OpenChecked(path);
        }
        catch (SqliteException e)
        {
            throw new DataFolderException(dataFolder, e.Message, e);
        }
    }

    private static SqliteConnection OpenChecked(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really releases the file, so a broken one can be moved aside.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            ExecuteOn(connection, "PRAGMA journal_mode=WAL;");
            ExecuteOn(connection, "PRAGMA synchronous=NORMAL;");
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
                throw new BrokenDatabaseException(verdict ?? "no verdict");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void ExecuteOn(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString(BrokenStampFormat, CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{path}.broken-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        File.Move(path, aside);
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private sealed class BrokenDatabaseException(string verdict) : Exception(verdict);
}
