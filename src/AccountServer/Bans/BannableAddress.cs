using System.Net;
using System.Net.Sockets;

namespace AccountServer.Bans;

/// <summary>
/// Whether a ban of an account may also cover the address it used. Loopback and private addresses are shared by
/// everybody on one machine or behind one router, so banning one would lock out the bystanders and the staff.
/// </summary>
public static class BannableAddress
{
    public static bool IsPublic(string text)
    {
        if (!IPAddress.TryParse(text.Trim(), out var address)) return false;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        return address.AddressFamily == AddressFamily.InterNetwork ? !IsPrivateV4(address.GetAddressBytes()) : !IsPrivateV6(address);
    }

    private static bool IsPrivateV4(byte[] b) =>
        b[0] == 10 || (b[0] == 172 && b[1] is >= 16 and <= 31) || (b[0] == 192 && b[1] == 168)
        || (b[0] == 169 && b[1] == 254) || (b[0] == 100 && b[1] is >= 64 and <= 127);

    private static bool IsPrivateV6(IPAddress address) =>
        address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6UniqueLocal;
}
