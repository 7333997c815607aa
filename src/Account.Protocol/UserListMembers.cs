namespace Account.Protocol;

/// <summary>The JSON members of the staff panel's user list: the page's <see cref="Users"/> and <see cref="Total"/>, and each user's record.</summary>
public static class UserListMembers
{
    public const string Users = "users";
    public const string Total = "total";

    public const string Id = "id";
    public const string Name = "name";
    public const string Nick = "nick";
    public const string Kills = "kills";
    public const string Deaths = "deaths";
    public const string Score = "score";

    /// <summary>The balances joined by "&amp;".</summary>
    public const string Coins = "coins";

    /// <summary>The ids of the recorded purchases joined by "-".</summary>
    public const string Purchases = "purchases";
    public const string Meta = "meta";
    public const string PlayTime = "playtime";
    public const string Email = "email";
    public const string Active = "active";
    public const string Ip = "ip";
    public const string Friends = "friends";

    /// <summary>The role number shown: the banned role for a banned account.</summary>
    public const string Status = "status";
    public const string Verify = "verify";
    public const string UserDate = "user_date";
}
