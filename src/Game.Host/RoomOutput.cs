using Engine;

namespace Game.Host;

/// <summary>
/// What a room process says, each line led by its room's name, since every room process writes to the host's
/// console: its own news on standard output, the game's warnings and errors on standard error. The game's
/// ordinary log lines are for a player's log file and stay out.
/// </summary>
internal sealed class RoomOutput(string roomName)
{
    public void Say(string text) => Console.Out.WriteLine($"[{roomName}] {text}");

    public void Warn(string text) => Console.Error.WriteLine($"[{roomName}] {text}");

    public void TakeTheGameLog()
    {
        Log.ConsoleEnabled = false;
        Log.Written += (level, text) =>
        {
            if (level != LogLevel.Line) Warn(text);
        };
    }
}
