namespace KVAR;

/// <summary>
/// The one place where the match context reads the room-service client. Until the client is connected
/// it answers as when not connected.
/// </summary>
internal static class RoomClient
{
    public static bool IsConnected => false;

    public static bool InRoom => false;

    public static string LocalNickName => string.Empty;

    public static string? LocalPlayerProperty(string key) => null;

    public static string? RoomProperty(string key) => null;
}
