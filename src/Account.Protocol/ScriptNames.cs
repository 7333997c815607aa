namespace Account.Protocol;

/// <summary>The scripts' names: the service serves each at its name, and the client configuration uses them by default.</summary>
public static class ScriptNames
{
    public const string Init = "zt_Init";
    public const string Security = "zt_Security";
    public const string Login = "zt_Login";
    public const string Register = "zt_Register";
    public const string DataBase = "zt_DataBase";
    public const string Account = "zt_Account";
    public const string BanList = "zt_BanList";
    public const string Ranking = "zt_Ranking";

    /// <summary>Friendships by consent, and invitations into rooms (<see cref="CommandCodes.Friends"/>).</summary>
    public const string Friends = "zt_Friends";

    public const string Admin = "zt_Admin";
    public const string Support = "zt_Support";
    public const string DatabaseCreator = "zt_DatabaseCreator";
    public const string OAuth = "zt_OAuth";

    /// <summary>Configured by the client, served by no script.</summary>
    public const string Clan = "zt_Clan";
    public const string Shop = "zt_Shop";

    /// <summary>The match host's script (<see cref="MatchHostReport"/>).</summary>
    public const string MatchHost = "zt_MatchHost";
}
