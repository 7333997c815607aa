using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;

namespace AccountServer.Hosting;

/// <summary>Tells a port held by another program from other start failures, whichever layer reported it.</summary>
internal static class AddressInUse
{
    public static bool IsCause(Exception? error)
    {
        for (; error != null; error = error.InnerException)
        {
            if (error is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse } or AddressInUseException) return true;
        }
        return false;
    }
}
