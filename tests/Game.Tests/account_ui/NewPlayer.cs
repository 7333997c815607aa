namespace Game.Tests.AccountUi;

/// <summary>A player name, nick and address no other test uses.</summary>
public sealed record NewPlayer(string Name, string Nick, string Email)
{
    private static int counter;

    public static NewPlayer Unique()
    {
        var n = Interlocked.Increment(ref counter);
        var stamp = Environment.TickCount64 % 100000;
        var name = $"player{stamp}x{n}";
        return new NewPlayer(name, "Nick" + stamp + "x" + n, name + "@example.com");
    }
}
