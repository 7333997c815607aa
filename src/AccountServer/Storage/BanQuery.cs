namespace AccountServer.Storage;

/// <summary>
/// What to look for: a ban matches when it names the account (by id or name), one of the addresses (at most two:
/// the one the client reports and the one it connects from), or the device.
/// Empty parts are not looked for.
/// </summary>
public sealed record BanQuery(long? AccountId, string Name, IReadOnlyList<string> Ips, string DeviceId);
