using KVAR.Core.Settings;

namespace KVAR.Account;

/// <summary>One account of the admin user list, with the service's JSON member names.</summary>
public class NimboDatabaseUser
{
    public int id;
    public string name = "";
    public string nick = "";
    public int kills;
    public int deaths;
    public int score;
    public string coins = "";
    public string purchases = "";
    public string meta = "";
    public string clan = "";
    public string clan_invitations = "";
    public int playtime;
    public string email = "";
    public int active;
    public string ip = "";
    public string friends = "";
    public int status;
    public string verify = "";
    public string user_date = "";

    /// <summary>The account as a record; the stored address goes to <see cref="LoginUserInfo.IP"/> here.</summary>
    public LoginUserInfo ToLoginUserInfo()
    {
        var info = new LoginUserInfo
        {
            ID = id,
            NickName = nick,
            LoginName = name,
            Kills = kills,
            Deaths = deaths,
            Score = score,
            Coins = LoginUserInfo.ParseCoins(coins) ?? [],
            IP = ip,
            PlayTime = playtime,
            Role = GetRole(),
        };
        info.SetUserDate(user_date);
        return info;
    }

    public int GetPurchasesCount() => purchases.Length == 0 ? 0 : purchases.Split('-').Length;

    public string GetPlaytimeString() => zt_DataBaseUtils.TimeFormat(playtime);

    public NimboAccountRoleRef GetRole() => new(status);
}

/// <summary>One page of the admin user list and the number of accounts on the server.</summary>
public class NimboDatabaseUserList
{
    public List<NimboDatabaseUser> users = [];
    public int total;

    public int GetPagesCount(int perPage) => perPage <= 0 ? 0 : (total + perPage - 1) / perPage;
}
