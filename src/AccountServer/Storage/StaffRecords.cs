namespace AccountServer.Storage;

/// <summary>One staff action of the audit log: who did what to whom, and when.</summary>
public sealed record StaffAction(
    long ActorId,
    string Actor,
    string Action,
    long? TargetId,
    string Target,
    string Detail,
    DateTimeOffset When);

/// <summary>The figures of the staff statistics window.</summary>
public readonly record struct AccountStatistics(long Players, long RecentPlayers, long BannedPlayers, long PlayTime);

/// <summary>What the setup check learns of the storage.</summary>
public readonly record struct StorageHealth(bool Reachable, bool TablesPresent);
