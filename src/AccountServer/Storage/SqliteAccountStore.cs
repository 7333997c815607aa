using AccountServer.Storage.Sql;

namespace AccountServer.Storage;

/// <summary>The embedded default: every table in one SQLite file.</summary>
internal sealed class SqliteAccountStore(string connectionString) : SqlAccountStore(new SqliteDialect(connectionString))
{
}
