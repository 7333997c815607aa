namespace Account.Protocol;

/// <summary>
/// Every form field name of the account service's requests. The game sends these names and the service reads them;
/// neither side spells a field name anywhere else.
/// </summary>
public static class FormFieldNames
{
    public const string SessionId = "sid";
    public const string Hash = "hash";
    public const string Name = "name";

    /// <summary>Command field of the "zt_DataBase" and "zt_BanList" scripts.</summary>
    public const string ShortCommand = "typ";

    /// <summary>Command field of the "zt_Account", "zt_Admin", "zt_Support", "zt_DatabaseCreator" and "zt_OAuth" scripts.</summary>
    public const string LongCommand = "type";

    /// <summary>Key exchange request: "keygen" = "1" and "session_id" = the client session identifier.</summary>
    public const string KeyGen = "keygen";
    public const string KeyExchangeSessionId = "session_id";

    public const string Id = "id";
    public const string Key = "key";
    public const string Values = "values";
    public const string Param = "param";
    public const string Data = "data";
    public const string Ip = "ip";
    public const string DeviceId = "deviceId";
    public const string Password = "password";
    public const string Nick = "nick";
    public const string Email = "email";
    public const string Coins = "coins";

    /// <summary>Sign-in: the lower-case name of the provider the credentials come from (<see cref="SignInProviders"/>).</summary>
    public const string AppAuth = "appAuth";

    /// <summary>Registration: "1" when the client's configuration lets several accounts share an e-mail address.</summary>
    public const string MultiEmail = "multiemail";

    /// <summary>Registration: "1" when the client's configuration needs no e-mail verification.</summary>
    public const string EmailVerification = "emailVerification";

    /// <summary>Registration: the client's address as the start-up handshake reported it.</summary>
    public const string ReportedIp = "uIP";

    /// <summary>Ranking: how many of the best players to list.</summary>
    public const string Top = "top";

    /// <summary>Staff ban: the banned account's id and who placed the ban.</summary>
    public const string UserId = "userId";
    public const string Author = "author";

    /// <summary>Staff statistics reset: the columns to reset, as the client names them; never run as SQL.</summary>
    public const string Unsafe = "unsafe";

    /// <summary>Staff user list: page size and 1-based page number.</summary>
    public const string Count = "count";
    public const string Page = "page";

    /// <summary>Support tickets: a new ticket's title and message, and a staff reply.</summary>
    public const string Title = "title";
    public const string Content = "content";
    public const string Reply = "reply";

    /// <summary>Match result: the match's key (unique per account), its length in whole seconds and its figures.</summary>
    public const string Match = "match";

    /// <summary>Match result: the ticket the service issued when the player's round started.</summary>
    public const string Ticket = "ticket";
    public const string MatchSeconds = "seconds";
    public const string Kills = "kills";
    public const string Deaths = "deaths";
    public const string HeadShots = "headshots";
    public const string Score = "score";

    /// <summary>Outside sign-in: the state value of one authorisation and the code the provider gave for it.</summary>
    public const string State = "state";
    public const string Code = "code";

    /// <summary>Friends: the room an invitation is for.</summary>
    public const string Room = "room";

    /// <summary>Match result: "1" when the player's side won.</summary>
    public const string Won = "won";
}
