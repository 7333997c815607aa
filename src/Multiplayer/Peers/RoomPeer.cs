using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// A bare room-service client without the engine: protocol messages in and out over the same link and clock
/// synchronisation the game uses. For tools, bots, load drivers and tests; thread-safe.
/// </summary>
public sealed class RoomPeer : IDisposable
{
    private readonly ServerLink _link;
    private readonly object _gate = new();

    public RoomPeer(string host, int port, string nickName, string appVersion) =>
        _link = new ServerLink(host, port, new Hello(ProtocolLimits.ProtocolVersion, appVersion, nickName));

    public bool IsConnected { get; private set; }

    /// <summary>Set when the connection ended, with the reason.</summary>
    public DisconnectCause? ClosedBecause { get; private set; }

    public double ServerTime => _link.ServerTime;

    public int Ping => _link.Ping;

    public void Send(IMessage request, bool reliable = true) => _link.Send(MessageDecoder.Encode(request), reliable);

    /// <summary>The next server message, decoded; false when nothing new arrived.</summary>
    public bool TryReceive(out IMessage? message)
    {
        lock (_gate)
        {
            while (_link.TryReceive(out var item))
            {
                if (item.Kind == LinkEventKind.Connected) IsConnected = true;
                else if (item.Kind == LinkEventKind.Disconnected) Close(item.Cause);
                else
                {
                    message = MessageDecoder.DecodeServerMessage(item.Packet!);
                    return true;
                }
            }
            message = null;
            return false;
        }
    }

    public void Dispose() => _link.Dispose();

    private void Close(DisconnectCause cause)
    {
        IsConnected = false;
        ClosedBecause = cause;
    }
}
