using System.Data.Common;

namespace AccountServer.Storage.Sql;

/// <summary>What differs between the databases behind the one SQL the tables speak.</summary>
internal interface ISqlDialect
{
    /// <summary>The column type of a generated 64-bit key.</summary>
    string IdentityColumn { get; }

    /// <summary>A statement that keeps two starting services from migrating at once; empty when the transaction does.</summary>
    string MigrationLock { get; }

    /// <summary>Serialises writers inside this process when the database itself allows only one; none otherwise.</summary>
    SemaphoreSlim? WriteGate { get; }

    DbConnection CreateConnection();

    /// <summary>Per-connection settings, run after every open.</summary>
    Task PrepareConnectionAsync(DbConnection connection);

    /// <summary>Makes the database reachable: the file's folder, the schema.</summary>
    Task PrepareDatabaseAsync(CancellationToken cancellation);

    bool IsUniqueViolation(DbException exception);
}
