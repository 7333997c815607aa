namespace RoomServer;

/// <summary>Where clients reach one room server of a cluster.</summary>
internal sealed record ServerAddress(string Host, int Port)
{
    /// <summary>
    /// Only a plain host name or address and a real port: the address travels to clients as a redirect, so a damaged
    /// or foreign directory entry must not send them somewhere odd.
    /// </summary>
    public static bool IsValid(string host, int port) =>
        port is > 0 and <= 65535 && Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;

    public override string ToString() => $"{Host}:{Port}";
}
