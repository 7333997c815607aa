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
