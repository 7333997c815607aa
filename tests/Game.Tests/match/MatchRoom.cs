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

    /// <summary>Waits for <paramref name="client"/> as <see cref="MatchClientProcess.WaitFor"/> does; a failure also tells what every other client shows.</summary>
    public void WaitFor(MatchClientProcess client, Func<MatchClientProcess, bool> condition, string what, int seconds = 40)
    {
        try
        {
            client.WaitFor(condition, what, seconds);
        }
        catch (Xunit.Sdk.XunitException failure)
        {
            var others = Clients.Where(c => c != client).Select(c => $"{c.Nick} shows: {c.Describe()}");
            throw new Xunit.Sdk.XunitException(string.Join(Environment.NewLine, [failure.Message, .. others]));
        }
    }

    public void Dispose()
    {
        foreach (var client in Clients) client.Dispose();
        server.Dispose();
    }
}
