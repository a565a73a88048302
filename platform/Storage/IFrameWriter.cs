using Microsoft.Data.Sqlite;

namespace Stillshot.Platform.Storage;

/// <summary>A table that keeps its changes in memory until the database's frame commit writes them.</summary>
public interface IFrameWriter
{
    bool HasPendingWrites { get; }

    /// <summary>Writes the pending changes inside the frame's transaction; they stay pending until <see cref="OnCommitted"/>.</summary>
    void WritePending(SqliteTransaction transaction);

    /// <summary>The transaction that held the pending changes is durable: forget them.</summary>
    void OnCommitted();
}
