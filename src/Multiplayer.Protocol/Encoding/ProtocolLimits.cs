namespace Multiplayer.Protocol;

/// <summary>Bounds every decoder checks before it allocates or recurses; a message beyond them is malformed.</summary>
public static class ProtocolLimits
{
    /// <summary>Bumped whenever the wire format changes; the server refuses other versions.</summary>
    public const int ProtocolVersion = 3;

    public const int MaxMessageBytes = 64 * 1024;
    public const int MaxStringBytes = 32 * 1024;
    /// <summary>Nick names, room names, method names, prefab names and app versions.</summary>
    public const int MaxNameBytes = 128;
    public const int MaxKeyBytes = 1024;
    public const int MaxArrayLength = 16 * 1024;
    public const int MaxTableEntries = 4096;
    public const int MaxDepth = 16;
    public const int MaxTargetActors = 256;
    public const int MaxViewIdsPerObject = 64;
    public const int MaxListedRooms = 4096;
    public const int MaxPlayersInSnapshot = 1024;
    /// <summary>Players one presence query may ask about: a friends list and then some.</summary>
    public const int MaxPresenceNames = 100;
}
