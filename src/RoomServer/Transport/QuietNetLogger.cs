using LiteNetLib;

namespace RoomServer;

/// <summary>
/// Keeps the transport's own console output (stack traces of a failed bind) away from the server's: the server
/// reports what matters in its own words.
/// </summary>
internal sealed class QuietNetLogger : INetLogger
{
    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
    }
}
