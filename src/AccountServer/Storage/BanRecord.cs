/*
 * Holds a ban with its Id, which NewBan does not carry.
 */
namespace AccountServer.Storage;

public sealed record BanRecord(
    long Id,
    long? AccountId,
    string Name,
    string Ip,
    string DeviceId,
    string Reason,
    string Author,
    DateTimeOffset Created);
