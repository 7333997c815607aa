namespace AccountServer.Settings;

public sealed class SecuritySettings
{
    /// <summary>BCrypt cost; each step doubles the time of a sign-in.</summary>
    public int BcryptWorkFactor { get; set; } = 11;

    /// <summary>How long a sign-in keeps its session identifier bound to the account.</summary>
    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(7);

    /// <summary>How long the key pair of a key exchange stays usable.</summary>
    public TimeSpan KeyPairLifetime { get; set; } = TimeSpan.FromHours(12);

    /// <summary>Key pairs one instance keeps in memory at most (all stay in the database); the oldest is dropped beyond that.</summary>
    public int MaxKeyPairs { get; set; } = 20000;

    public TimeSpan VerificationLinkLifetime { get; set; } = TimeSpan.FromDays(2);

    public TimeSpan ResetKeyLifetime { get; set; } = TimeSpan.FromHours(1);

    public TimeSpan RememberTokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>How long an address the account signed in from counts as the owner's own for the sign-in limit.</summary>
    public TimeSpan KnownAddressLifetime { get; set; } = TimeSpan.FromDays(90);

    /// <summary>How long a request waits for a free core to hash a password before it is turned away.</summary>
    public TimeSpan HashQueueTimeout { get; set; } = TimeSpan.FromSeconds(15);
}
