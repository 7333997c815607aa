namespace AccountServer.Storage;

/// <summary>
/// What registration stores; <see cref="Coins"/> holds the opening balance of each coin kind, <see cref="Provider"/>
/// the sign-in that made the account (an <c>appAuth</c> name).
/// </summary>
public sealed record NewAccount(
    string Name,
    string Nick,
    string Email,
    string PasswordHash,
    bool Verified,
    int Status,
    string Ip,
    IReadOnlyList<long> Coins,
    DateTimeOffset Created,
    string Provider = Account.Protocol.SignInProviders.Native);
