namespace AccountServer.Storage;

/// <summary>One stored account, without its coins; <see cref="Provider"/> is the sign-in that made it.</summary>
public sealed record AccountRecord(
    long Id,
    string Name,
    string Nick,
    string Email,
    string PasswordHash,
    bool Verified,
    int Status,
    long Kills,
    long Deaths,
    long Score,
    long PlayTime,
    string Meta,
    string Friends,
    string Ip,
    DateTimeOffset Created,
    string Provider);
