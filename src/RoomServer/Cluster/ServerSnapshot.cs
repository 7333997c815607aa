using StackExchange.Redis;

namespace RoomServer;

/// <summary>What the server thread hands the heartbeat: its encoded entry and the keys of every room name it holds.</summary>
internal sealed record ServerSnapshot(byte[] Entry, IReadOnlyList<RedisKey> Names);
