using Multiplayer;
using Multiplayer.Protocol;

namespace MatchClient;

/// <summary>
/// "mark N": once this client has run a few physics steps past the command (so whatever the commands before it
/// set off has been decided and sent), it raises event N to the whole room on the path every match event takes.
/// Each client reports the last marker it received, so a test that waits for it on every client knows that any
/// message sent before it has arrived: checks that something did not happen need no sleep.
/// </summary>
internal static class Marker
{
    private const byte Code = 250;
    private const float StepsOfDelay = 3 * 0.02f;
    private const string NumberKey = "n";

    private static int pending = -1;
    private static float untilRaise;

    public static int LastSeen { get; private set; } = -1;

    public static void Listen() => NetClient.EventReceived += Receive;

    public static void Plan(int number)
    {
        pending = number;
        untilRaise = StepsOfDelay;
    }

    /// <summary>Counts the stepped time down and raises the planned marker when it is due.</summary>
    public static void Tick(float seconds)
    {
        if (pending < 0 || (untilRaise -= seconds) > 0) return;
        NetClient.RaiseEvent(Code, new NetTable { { NumberKey, pending } }, new RaiseEventOptions { Receivers = ReceiverGroup.All });
        pending = -1;
    }

    private static void Receive(EventData data)
    {
        if (data.Code == Code && data.Table is { } table) LastSeen = table.Get(NumberKey, -1);
    }
}
