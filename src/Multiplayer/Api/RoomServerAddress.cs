using System.Globalization;

namespace Multiplayer;

/// <summary>Where a room service listens: a host name or address and a UDP port.</summary>
public sealed record RoomServerAddress(string Host, int Port)
{
    /// <summary>Reads "host:port" (an IPv6 address in brackets); null when it is not that.</summary>
    public static RoomServerAddress? TryParse(string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
            return null;
        var host = text[..colon].Trim('[', ']');
        if (host.Length == 0 || Uri.CheckHostName(host) == UriHostNameType.Unknown)
            return null;
        if (!int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            || port is < 1 or > 65535)
            return null;
        return new RoomServerAddress(host, port);
    }

    public override string ToString() => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";
}
