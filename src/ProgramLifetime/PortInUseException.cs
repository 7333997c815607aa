using System.Net.Sockets;

namespace ProgramLifetime;

/// <summary>A service could not listen because another program holds its port.</summary>
public sealed class PortInUseException(string service, string transport, string address, int port, Exception? cause = null)
    : IOException($"The {service} cannot start: {transport} port {port} on {address} is already in use.", cause)
{
    public int Port { get; } = port;

    /// <summary>True when the failure, or one of its causes, is an address already in use.</summary>
    public static bool IsCause(Exception? error)
    {
        for (; error != null; error = error.InnerException)
        {
            if (error is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }
                || error is Microsoft.AspNetCore.Connections.AddressInUseException)
                return true;
        }
        return false;
    }
}
