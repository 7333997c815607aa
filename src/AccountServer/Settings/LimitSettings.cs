namespace AccountServer.Settings;

/// <summary>Request rate limits.</summary>
public sealed class LimitSettings
{
    /// <summary>The window of the costly-request limit, and how long failed sign-ins are remembered once their delay is over.</summary>
    public TimeSpan Window { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>
    /// Failed sign-ins (and wrong reset keys) for one name, from one address and from any address, before each
    /// further attempt has to wait. The count from any address does not hold back the owner's known devices.
    /// </summary>
    public int FailedSignInsPerName { get; set; } = 10;

    /// <summary>Failed sign-ins (and wrong reset keys) from one client address before each further attempt has to wait.</summary>
    public int FailedSignInsPerAddress { get; set; } = 50;

    /// <summary>The wait before the first attempt past a limit; it doubles with every further failure.</summary>
    public TimeSpan FailedSignInDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The longest wait between attempts past a limit.</summary>
    public TimeSpan MaxFailedSignInDelay { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Registrations, key exchanges and mail-sending requests per client address within the window.</summary>
    public int CostlyRequestsPerAddress { get; set; } = 60;

    public int MaxFieldLength { get; set; } = 65536;

    public int MaxNameLength { get; set; } = 32;

    public int MaxPasswordLength { get; set; } = 128;

    /// <summary>Most players one ranking request lists, whatever it asks for.</summary>
    public int MaxRankingEntries { get; set; } = 100;

    /// <summary>Friends an account may have, counting the requests it sent that wait for an answer.</summary>
    public int MaxFriends { get; set; } = 25;

    /// <summary>How long an invitation into a room stays open.</summary>
    public TimeSpan FriendInviteLifetime { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>Coin kinds an account may hold.</summary>
    public int MaxCoinKinds { get; set; } = 16;
}
