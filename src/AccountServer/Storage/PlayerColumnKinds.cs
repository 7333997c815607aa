namespace AccountServer.Storage;

public static class PlayerColumnKinds
{
    /// <summary>Statistics hold whole numbers; the other player columns hold text.</summary>
    public static bool IsNumber(this PlayerColumn column) =>
        column is PlayerColumn.Kills or PlayerColumn.Deaths or PlayerColumn.Score;
}
