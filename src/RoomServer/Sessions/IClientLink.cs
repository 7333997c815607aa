using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>The connection behind a session, so the room logic does not depend on the transport.</summary>
internal interface IClientLink
{
    string Address { get; }

    void Send(ReadOnlySpan<byte> packet, bool reliable);

    void Close(Refusal reason);
}
