using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>What every part of the server shares. Used from the server thread only.</summary>
internal sealed class ServerContext(RoomServerOptions options, ServerLog log, TimeProvider time, IRoomDirectory directory)
{
    public RoomServerOptions Options { get; } = options;

    public ServerLog Log { get; } = log;

    public ServerClock Clock { get; } = new(time);

    /// <summary>The one buffer every outgoing message is built in.</summary>
    public PacketWriter Writer { get; } = new(4096);

    public LobbyRegistry Lobbies { get; } = new();

    /// <summary>Where the cluster's rooms are; this server alone when it runs without Redis.</summary>
    public IRoomDirectory Directory { get; } = directory;

    public PacketWriter Encode(IMessage message)
    {
        Writer.Reset();
        message.Write(Writer);
        return Writer;
    }

    public void Send(ClientSession session, IMessage message, bool reliable = true) => session.Send(Encode(message), reliable);

    public void Broadcast(Room room, IMessage message, Actor? except = null) => room.Broadcast(Encode(message), except: except);

    public static void Refuse(ErrorCode code, string text) => throw new RequestRefusedException(code, text);

    public static void Require(bool condition, ErrorCode code, string text)
    {
        if (!condition) throw new RequestRefusedException(code, text);
    }

    public static Actor RequireInRoom(ClientSession session) =>
        session.Actor ?? throw new RequestRefusedException(ErrorCode.NotInRoom, "Not in a room.");

    public static void RequireNotInRoom(ClientSession session) =>
        Require(session.Actor == null, ErrorCode.AlreadyInRoom, $"Already in room \"{session.Actor?.Room.Name}\"; leave it first.");
}
