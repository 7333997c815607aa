using System.Net;
using System.Net.Sockets;

namespace RoomServer;

/// <summary>Tells why a UDP port could not be had: the transport only says that binding failed.</summary>
internal static class PortProbe
{
    public static bool InUse(IPAddress address, int port)
    {
        using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(address, port));
            return false;
        }
        catch (SocketException error)
        {
            return error.SocketErrorCode == SocketError.AddressAlreadyInUse;
        }
    }
}
