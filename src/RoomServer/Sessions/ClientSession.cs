using Multiplayer.Protocol;

namespace RoomServer;

/// <summary>One connected client: who it says it is, where it is (lobby, room) and how fast it sends.</summary>
internal sealed class ClientSession(int id, IClientLink link, Hello hello, Lobby lobby, FloodGuard flood)
{
    public int Id { get; } = id;

    public IClientLink Link { get; } = link;

    public string AppVersion { get; } = hello.AppVersion;

    public string NickName { get; set; } = hello.NickName;

    public Lobby Lobby { get; } = lobby;

    public bool InLobby { get; set; }

    /// <summary>The session's place in a room, or null outside rooms.</summary>
    public Actor? Actor { get; set; }

    public FloodGuard Flood { get; } = flood;

    public bool IsClosed { get; set; }

    public string Describe() => $"client {Id} \"{NickName}\" ({Link.Address})";

    public void Send(PacketWriter message, bool reliable = true) => Link.Send(message.WrittenSpan, reliable);

    public void Send(byte[] message) => Link.Send(message, reliable: true);
}
