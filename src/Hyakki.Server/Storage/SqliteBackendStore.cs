using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Hyakki.Server.Storage;

/// <summary>
/// The default store: one SQLite file in write-ahead-log mode. Reads run side by side; writes go one at a time
/// through this process (SQLite takes one writer anyway, and queueing here never fails a write as busy).
/// </summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteBackendStore(string connectionString)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString)
        {
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        };
        if (Path.GetDirectoryName(Path.GetFullPath(builder.DataSource)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        this.connectionString = builder.ToString();
        FilePath = Path.GetFullPath(builder.DataSource);
    }

    public static SqliteBackendStore AtPath(string path) => new(new SqliteConnectionStringBuilder { DataSource = path }.ToString());

    public string FilePath { get; }

    public override string Kind => "sqlite";

    protected override string IdentityColumn => "INTEGER PRIMARY KEY";

    protected override string LockRow => "";

    protected override DbConnection NewConnection() => new SqliteConnection(connectionString);

    protected override async Task OnOpenedAsync(DbConnection connection, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000; PRAGMA foreign_keys = ON;";
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    protected override async Task<T> InTransactionAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return await base.InTransactionAsync(work, cancel).ConfigureAwait(false);
        }
        finally
        {
            writer.Release();
        }
    }

    protected override bool IsUniqueViolation(DbException e) =>
        e is SqliteException { SqliteErrorCode: 19, SqliteExtendedErrorCode: 2067 or 1555 };

    public override ValueTask DisposeAsync()
    {
        writer.Dispose();
        // Pooled connections keep the file open; let it go so the file can be moved or removed.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
