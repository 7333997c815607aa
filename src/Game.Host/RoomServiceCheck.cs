using Engine;
using Multiplayer;

namespace Game.Host;

/// <summary>
/// Whether the room service answers, asked once before any room process starts, so a wrong address or a
/// service that is down is one line at start rather than the same complaint from every room.
/// </summary>
internal static class RoomServiceCheck
{
    // Longer than the client's own time-out, so an unanswered connection reports itself first.
    private const float PatienceSeconds = 8f;

    /// <summary>Null when the service answers; otherwise why not.</summary>
    public static string? Problem(RoomServerAddress address, string gameVersion, CancellationToken stopping)
    {
        using var host = new HeadlessHost { RethrowErrors = false };
        Log.ConsoleEnabled = false;
        NetClient.NickName = "Match Host";
        NetClient.Connect(address.Host, address.Port, gameVersion);
        var deadline = DateTime.UtcNow.AddSeconds(PatienceSeconds);
        while (NetClient.State == ConnectionState.Connecting && DateTime.UtcNow < deadline && !stopping.IsCancellationRequested)
        {
            host.Step();
            stopping.WaitHandle.WaitOne(15);
        }
        var answered = NetClient.IsConnected;
        var text = NetClient.DisconnectText;
        NetClient.Disconnect();
        host.Step(0);
        if (answered || stopping.IsCancellationRequested) return null;
        return $"The match host cannot start ({address}): {(text.Length > 0 ? text : "the room service does not answer.")}";
    }
}
