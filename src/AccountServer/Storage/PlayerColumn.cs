namespace AccountServer.Storage;

/// <summary>
/// The account columns a player may set for himself. Role, coins, password, e-mail, verification and bans
/// are deliberately absent: they change only through their own commands.
/// </summary>
public enum PlayerColumn
{
    Kills,
    Deaths,
    Score,
    Meta,
    Friends,
}

public static class PlayerColumnKinds
{
    /// <summary>Statistics hold whole numbers; the other player columns hold text.</summary>
    public static bool IsNumber(this PlayerColumn column) =>
        column is PlayerColumn.Kills or PlayerColumn.Deaths or PlayerColumn.Score;
}

/// <summary>A checked value for one player column: <see cref="Number"/> for statistics, <see cref="Text"/> otherwise.</summary>
public readonly record struct PlayerValue(PlayerColumn Column, long Number, string Text);
