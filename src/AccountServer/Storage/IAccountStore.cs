namespace AccountServer.Storage;

/// <summary>The service's storage: one database, reached through one table group per area.</summary>
public interface IAccountStore : IAsyncDisposable
{
    IAccounts Accounts { get; }

    ICoins Coins { get; }

    IMatchResults MatchResults { get; }

    ISessions Sessions { get; }

    ITokens Tokens { get; }

    IBans Bans { get; }

    ITickets Tickets { get; }

    IStaffLog StaffLog { get; }

    IFriends Friends { get; }

    /// <summary>Session state every instance of the service shares, with expiry.</summary>
    ISharedState SharedState { get; }

    /// <summary>Whether the database answers and holds every table of the schema; never throws.</summary>
    Task<StorageHealth> CheckHealthAsync();

    /// <summary>Creates the schema, or brings an older one up to date.</summary>
    Task MigrateAsync(CancellationToken cancellation = default);
}
