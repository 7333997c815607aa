namespace KVAR;

/// <summary>
/// Where the room service listens, as the desktop program found or started it: the network wrapper connects here.
/// Empty until the program sets it.
/// </summary>
public static class RoomServiceEndpoint
{
    public static string Host { get; private set; } = "";

    public static int Port { get; private set; }

    public static bool IsSet => Host.Length > 0 && Port > 0;

    public static void Set(string host, int port)
    {
        Host = host;
        Port = port;
    }

    public static void Clear() => Set("", 0);
}
