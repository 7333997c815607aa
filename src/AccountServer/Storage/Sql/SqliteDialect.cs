/*
 * Supplies what SqlDatabase needs to work with SQLite: connections, per-connection settings, the
 * write gate and the test for unique clashes. PrepareDatabaseAsync sets up the folder, file and
 * journal mode, which last beyond a connection, whereas PrepareConnectionAsync must run after each
 * open.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace AccountServer.Storage.Sql;

/// <summary>
/// One database file in write-ahead-log mode. SQLite admits one writer at a time, so this process queues its
/// writers itself instead of letting them spin on the file lock.
/// </summary>
internal sealed class SqliteDialect : ISqlDialect
{
    private const int SqliteConstraint = 19;
    private readonly string connectionString;

    public SqliteDialect(string connectionString)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString) { Pooling = true };
        // Fixes a relative path at construction, so a later change of working directory cannot
        // point to another file. The in-memory name is excluded because GetFullPath would turn it
        // into a file path.
        if (builder.DataSource.Length > 0 && builder.DataSource != ":memory:")
        {
            builder.DataSource = Path.GetFullPath(builder.DataSource);
        }
        this.connectionString = builder.ConnectionString;
        FilePath = builder.DataSource;
    }

    public string FilePath { get; }

    public string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public string MigrationLock => "";

    /// <summary>
    /// The gate belongs to this instance, so writers queue together only if they share one dialect.
    /// </summary>
    public SemaphoreSlim? WriteGate { get; } = new(1, 1);

    public DbConnection CreateConnection() => new SqliteConnection(connectionString);

    /// <summary>
    /// SQLite keeps foreign key enforcement and the busy timeout per connection, not in the file.
    /// The timeout is in milliseconds, so a locked file is retried for up to 10 seconds.
    /// </summary>
    public async Task PrepareConnectionAsync(DbConnection connection)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000;";
        await command.ExecuteNonQueryAsync();
    }

    public async Task PrepareDatabaseAsync(CancellationToken cancellation)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) OwnerOnlyFiles.CreateFolder(folder);
        // SQLite gives its journal files the database file's permissions.
        if (FilePath.Length > 0 && FilePath != ":memory:") OwnerOnlyFiles.Secure(FilePath);
        await using var connection = CreateConnection();
        await connection.OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL;";
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// Code 19 covers all constraint failures, including foreign key and NOT NULL, so the message
    /// text must single out the unique ones.
    /// </summary>
    public bool IsUniqueViolation(DbException exception) =>
        exception is SqliteException { SqliteErrorCode: SqliteConstraint } sqlite &&
        sqlite.Message.Contains("UNIQUE", StringComparison.Ordinal);
}
