namespace Account.Protocol;

/// <summary>
/// Names of an account's values on the wire: the "key|value" lines of the sign-in reply, the columns a player's
/// update lists name (<c>key</c> and <c>values</c>), and the columns the existence check looks in.
/// </summary>
public static class AccountFieldNames
{
    public const string Id = "id";
    public const string Name = "name";
    public const string Nick = "nick";
    public const string Email = "email";
    public const string Kills = "kills";
    public const string Deaths = "deaths";
    public const string Score = "score";
    public const string PlayTime = "playtime";
    public const string Status = "status";
    public const string Friends = "friends";
    public const string Coins = "coins";
    public const string Ip = "ip";
    public const string Meta = "meta";
    public const string UserDate = "user_date";
}
