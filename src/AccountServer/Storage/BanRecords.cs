namespace AccountServer.Storage;

/// <summary>A ban on an account (<see cref="AccountId"/>, <see cref="Name"/>), an address, a device, or several of these.</summary>
public sealed record NewBan(
    long? AccountId,
    string Name,
    string Ip,
    string DeviceId,
    string Reason,
    string Author,
    DateTimeOffset Created);

public sealed record BanRecord(
    long Id,
    long? AccountId,
    string Name,
    string Ip,
    string DeviceId,
    string Reason,
    string Author,
    DateTimeOffset Created);

/// <summary>
/// What to look for: a ban matches when it names the account (by id or name), one of the addresses (at most two:
/// the one the client reports and the one it connects from), or the device.
/// Empty parts are not looked for.
/// </summary>
public sealed record BanQuery(long? AccountId, string Name, IReadOnlyList<string> Ips, string DeviceId);
