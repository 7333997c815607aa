/*
 * Gathers the table classes into one store: the constructor makes a single SqlDatabase from the
 * dialect and hands that instance to each of them. The health check and the migration run over the
 * same database, through SchemaHealth and SchemaMigrator. The tables come from MigrateAsync, so on
 * a new database it has to finish before the properties are used.
 */
namespace AccountServer.Storage.Sql;

/// <summary>The tables over one SQL database; the two stores differ only in the dialect they hand in.</summary>
internal abstract class SqlAccountStore : IAccountStore
{
    private readonly SqlDatabase database;

    protected SqlAccountStore(ISqlDialect dialect)
    {
        database = new SqlDatabase(dialect);
        Accounts = new SqlAccounts(database);
        Coins = new SqlCoins(database);
        MatchResults = new SqlMatchResults(database);
        Sessions = new SqlSessions(database);
        Tokens = new SqlTokens(database);
        Bans = new SqlBans(database);
        Tickets = new SqlTickets(database);
        StaffLog = new SqlStaffLog(database);
        SharedState = new SqlSharedState(database);
        Friends = new SqlFriends(database);
    }

    public IAccounts Accounts { get; }

    public ICoins Coins { get; }

    public IMatchResults MatchResults { get; }

    public ISessions Sessions { get; }

    public ITokens Tokens { get; }

    public IBans Bans { get; }

    public ITickets Tickets { get; }

    public IStaffLog StaffLog { get; }

    public ISharedState SharedState { get; }

    public IFriends Friends { get; }

    public Task<StorageHealth> CheckHealthAsync() => SchemaHealth.CheckAsync(database);

    public Task MigrateAsync(CancellationToken cancellation = default) => SchemaMigrator.MigrateAsync(database, cancellation);

    /// <summary>
    /// Releases nothing, as this class keeps no reference to the dialect; PostgresAccountStore
    /// keeps its own and overrides this to dispose it.
    /// </summary>
    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
