using AccountServer.Storage.Sql;

namespace AccountServer.Storage;

/// <summary>The deployment store: PostgreSQL through Npgsql, tables in the configured schema.</summary>
internal sealed class PostgresAccountStore : SqlAccountStore
{
    private readonly PostgresDialect dialect;

    public PostgresAccountStore(string connectionString, string schema) : this(new PostgresDialect(connectionString, schema))
    {
    }

    private PostgresAccountStore(PostgresDialect dialect) : base(dialect) => this.dialect = dialect;

    public override ValueTask DisposeAsync() => dialect.DisposeAsync();
}
