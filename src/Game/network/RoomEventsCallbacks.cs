using Multiplayer.Protocol;

namespace KVAR.Network;

/// <summary>One registration with the network wrapper: a custom event code and the handler of its tables.</summary>
public sealed class RoomEventsCallbacks(byte code, Action<NetTable> callback)
{
    public byte Code { get; } = code;

    public Action<NetTable> Callback { get; } = callback;
}
