namespace Game.Tests.match;

/// <summary>A room service on loopback and the game clients (each its own process) that play in one of its rooms.</summary>
public sealed class MatchRoom : IDisposable
{
    private readonly RoomServer.RoomServer server = LoopbackRoomServer.Start();

    public List<MatchClientProcess> Clients { get; } = [];

    /// <summary>Starts a client that joins (or makes) the room "arena" as <paramref name="nick"/> of <paramref name="team"/>.</summary>
    public MatchClientProcess Client(string nick, string team, params string[] options)
    {
        var client = new MatchClientProcess(server.Port, nick, team, ["--room", "arena", .. options]);
        Clients.Add(client);
        return client;
    }

    public void Dispose()
    {
        foreach (var client in Clients) client.Dispose();
        server.Dispose();
    }
}
