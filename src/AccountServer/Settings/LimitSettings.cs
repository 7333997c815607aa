namespace AccountServer.Settings;

/// <summary>Request rate limits; the window is the same for all of them.</summary>
public sealed class LimitSettings
{
    public TimeSpan Window { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Failed sign-ins (and wrong reset keys) per account name within the window.</summary>
    public int FailedSignInsPerName { get; set; } = 10;

    /// <summary>Failed sign-ins (and wrong reset keys) per client address within the window.</summary>
    public int FailedSignInsPerAddress { get; set; } = 50;

    /// <summary>Registrations, key exchanges and mail-sending requests per client address within the window.</summary>
    public int CostlyRequestsPerAddress { get; set; } = 60;

    public int MaxFieldLength { get; set; } = 65536;

    public int MaxNameLength { get; set; } = 32;

    public int MaxPasswordLength { get; set; } = 128;

    /// <summary>Coin kinds an account may hold.</summary>
    public int MaxCoinKinds { get; set; } = 16;
}
