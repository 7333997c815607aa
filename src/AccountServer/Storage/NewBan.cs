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
