using System.Net;

namespace AccountServer.Requests;

public static class ClientAddress
{
    /// <summary>The caller's address as text, IPv4 addresses in their dotted form even on a dual-stack socket.</summary>
    public static string Of(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is null) return "";
        return (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
    }

    public static bool IsValid(string text) => IPAddress.TryParse(text, out _);
}
