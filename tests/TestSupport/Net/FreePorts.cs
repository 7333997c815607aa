using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>Loopback ports nobody holds at this moment, for a program a test starts on ports of its own.</summary>
public static class FreePorts
{
    public static int Tcp() => Bound(SocketType.Stream, ProtocolType.Tcp);

    public static int Udp() => Bound(SocketType.Dgram, ProtocolType.Udp);

    private static int Bound(SocketType type, ProtocolType protocol)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, type, protocol);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
