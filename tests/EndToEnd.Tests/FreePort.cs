using System.Net;
using System.Net.Sockets;

namespace EndToEnd.Tests;

/// <summary>A loopback TCP port nobody holds at this moment, for a service a test starts on a port of its own.</summary>
internal static class FreePort
{
    public static int Tcp()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
