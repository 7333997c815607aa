using System.Text.Json.Serialization;
using Account.Protocol;
using KVAR.Core.Settings;

namespace KVAR.Account;

/// <summary>One account of the admin user list, with the service's JSON member names.</summary>
public class NimboDatabaseUser
{
    [JsonPropertyName(UserListMembers.Id)]
    public int id;
    [JsonPropertyName(UserListMembers.Name)]
    public string name = "";
    [JsonPropertyName(UserListMembers.Nick)]
    public string nick = "";
    [JsonPropertyName(UserListMembers.Kills)]
    public int kills;
    [JsonPropertyName(UserListMembers.Deaths)]
    public int deaths;
    [JsonPropertyName(UserListMembers.Score)]
    public int score;
    [JsonPropertyName(UserListMembers.Coins)]
    public string coins = "";
    [JsonPropertyName(UserListMembers.Purchases)]
    public string purchases = "";
    [JsonPropertyName(UserListMembers.Meta)]
    public string meta = "";
    public string clan = "";
    public string clan_invitations = "";
    [JsonPropertyName(UserListMembers.PlayTime)]
    public int playtime;
    [JsonPropertyName(UserListMembers.Email)]
    public string email = "";
    [JsonPropertyName(UserListMembers.Active)]
    public int active;
    [JsonPropertyName(UserListMembers.Ip)]
    public string ip = "";
    [JsonPropertyName(UserListMembers.Friends)]
    public string friends = "";
    [JsonPropertyName(UserListMembers.Status)]
    public int status;
    [JsonPropertyName(UserListMembers.Verify)]
    public string verify = "";
    [JsonPropertyName(UserListMembers.UserDate)]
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
    [JsonPropertyName(UserListMembers.Users)]
    public List<NimboDatabaseUser> users = [];
    [JsonPropertyName(UserListMembers.Total)]
    public int total;

    public int GetPagesCount(int perPage) => perPage <= 0 ? 0 : (total + perPage - 1) / perPage;
}
