/*
 * Turns the configured provider into a store: SQLite takes only the connection string, PostgreSQL
 * also the schema, and a value outside the enum throws instead of falling back to a default.
 */
using AccountServer.Settings;

namespace AccountServer.Storage;

public static class AccountStoreFactory
{
    /// <summary>The store the settings name; not yet migrated.</summary>
    public static IAccountStore Create(DatabaseSettings settings) => settings.Provider switch
    {
        DatabaseProvider.Sqlite => new SqliteAccountStore(settings.ConnectionString),
        DatabaseProvider.PostgreSql => new PostgresAccountStore(settings.ConnectionString, settings.Schema),
        _ => throw new ArgumentOutOfRangeException(nameof(settings), settings.Provider, "Unknown database provider."),
    };
}
