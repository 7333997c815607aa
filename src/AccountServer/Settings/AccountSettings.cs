using Account.Protocol;

namespace AccountServer.Settings;

/// <summary>Everything a deployment can set, bound from the "Account" section of the configuration.</summary>
public sealed class AccountSettings
{
    public const string SectionName = "Account";

    /// <summary>The secret shared with the clients; it keys the request hashes and the long-field cipher.</summary>
    public string SecretKey { get; set; } = WireDefaults.SecretKey;

    /// <summary>Field and reply encryption; must match the clients' own switch.</summary>
    public bool Encryption { get; set; }

    /// <summary>The version the init handshake reports; clients with another version refuse to go on.</summary>
    public string GameVersion { get; set; } = "1.0";

    /// <summary>New accounts must open the mailed link before they can sign in.</summary>
    public bool RequireEmailVerification { get; set; } = true;

    /// <summary>Several accounts may share one e-mail address.</summary>
    public bool AllowSharedEmail { get; set; }

    /// <summary>
    /// The coin balances a new account opens with, one per coin kind joined by "&amp;" (the game's coins'
    /// InitialCoins in their order); the balances a registering client names are not trusted.
    /// </summary>
    public string OpeningCoins { get; set; } = "500&0";

    /// <summary>Role number given to new accounts.</summary>
    public int DefaultRole { get; set; }

    /// <summary>
    /// The address players reach the service at, used in mailed links. Empty: the address the service is bound to.
    /// </summary>
    public string PublicBaseUrl { get; set; } = "";

    public StaffSettings Staff { get; set; } = new();

    public DatabaseSettings Database { get; set; } = new();

    public MailSettings Mail { get; set; } = new();

    public SecuritySettings Security { get; set; } = new();

    public LimitSettings Limits { get; set; } = new();

    public MatchRewardSettings MatchRewards { get; set; } = new();

    /// <summary>Who confirms the receipts of coin purchases; none by default, and then purchases are refused.</summary>
    public PurchaseSettings Purchases { get; set; } = new();

    /// <summary>The key of trusted match hosts; none by default.</summary>
    public MatchHostSettings MatchHost { get; set; } = new();

    /// <summary>Reverse proxies trusted to name the client's address; none by default.</summary>
    public ProxySettings Proxy { get; set; } = new();

    /// <summary>Sign-in with a Google account; off until a client id and secret are set.</summary>
    public GoogleSettings Google { get; set; } = new();
}
