using System.Globalization;
using System.Text.Json;
using Account.Protocol;
using KVAR.Core.Settings;

namespace KVAR.Account;

/// <summary>The signed-in player's account record, built from the sign-in reply.</summary>
public class LoginUserInfo
{

    public int ID;
    public string LoginName = "";
    public string NickName = "";
    public int Kills;
    public int Deaths;
    public int Score;
    public List<int> Coins = [];
    public int PlayTime;
    public string IP = "";
    public string SavedIP = "";
    public zt_UserMetaData metaData = new();
    public List<string> FriendList = [];
    public NimboAccountRoleRef Role;
    public Dictionary<string, string> rawData = [];
    public AuthenticationType authenticationType;

    public string UserDate => rawData.GetValueOrDefault(AccountFieldNames.UserDate, "");

    /// <summary>
    /// The remember-me token of a sign-in that asked for one, empty otherwise. A secret like a password:
    /// it goes only into the encrypted remember record and the sign-out request, never to a log.
    /// </summary>
    public string RememberToken => rawData.GetValueOrDefault(RememberMe.ReplyKey, "");

    /// <summary>
    /// Fills the record from the key/value lines of a sign-in reply. False, with the reason in
    /// <paramref name="error"/>, when a key is missing or a value does not read; the record is then partly filled.
    /// </summary>
    public bool ParseFullData(IDictionary<string, string> data, out string error)
    {
        rawData = new Dictionary<string, string>(data);
        try
        {
            Fill(data);
            error = "";
            return true;
        }
        catch (Exception failure) when (failure is KeyNotFoundException or FormatException or OverflowException or JsonException)
        {
            error = "The sign-in reply could not be read: " + failure.Message;
            return false;
        }
    }

    /// <summary>
    /// The balances of a coin list: numbers joined by "&amp;" (an empty piece is 0), or one number.
    /// Null when a single value is not a number.
    /// </summary>
    public static List<int>? ParseCoins(string data)
    {
        if (data.Contains('&')) return data.Split('&').Select(piece => piece.Length == 0 ? 0 : zt_DataBaseUtils.ToInt(piece)).ToList();
        return int.TryParse(data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var single) ? [single] : null;
    }

    /// <summary>Replaces the friends with the "/"-separated names of <paramref name="line"/>; empty text keeps them.</summary>
    public void SetFriends(string line)
    {
        if (line.Length == 0) return;
        FriendList = [.. line.Split('/')];
    }

    public void SetCoinLocally(int coinID, int cointAmount)
    {
        if (coinID >= 0 && coinID < Coins.Count) Coins[coinID] = cointAmount;
    }

    public void SetUserDate(string date) => rawData[AccountFieldNames.UserDate] = date;

    public bool HaveModerationRights() => Role.Role?.HasModerationRights == true;

    /// <summary>Takes what the service decides from a fresh read of the account: its role, coins, statistics and play time.</summary>
    public void TakeServiceFigures(LoginUserInfo fresh)
    {
        Role = fresh.Role;
        Coins = fresh.Coins;
        Kills = fresh.Kills;
        Deaths = fresh.Deaths;
        Score = fresh.Score;
        PlayTime = fresh.PlayTime;
    }

    public bool HaveAClan() => false;

    public string GetStatusPrefix() =>
        zt_NimboProDataBase.Instance?.showStatusPrefix == true ? Role.Role?.GetRolePrefix() ?? "" : "";

    private void Fill(IDictionary<string, string> data)
    {
        LoginName = data[AccountFieldNames.Name];
        NickName = data[AccountFieldNames.Nick];
        Kills = Number(data, AccountFieldNames.Kills);
        Deaths = Number(data, AccountFieldNames.Deaths);
        Score = Number(data, AccountFieldNames.Score);
        PlayTime = Number(data, AccountFieldNames.PlayTime);
        Role = new NimboAccountRoleRef(Number(data, AccountFieldNames.Status));
        ID = Number(data, AccountFieldNames.Id);
        SetFriends(data[AccountFieldNames.Friends]);
        Coins = ParseCoins(data[AccountFieldNames.Coins]) ?? throw new FormatException($"The coins \"{data[AccountFieldNames.Coins]}\" are not a number.");
        SavedIP = data[AccountFieldNames.Ip];
        metaData = ParseMetaData(data[AccountFieldNames.Meta]);
    }

    private static int Number(IDictionary<string, string> data, string key) =>
        int.TryParse(data[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"The value of \"{key}\" is not a number.");

    private static zt_UserMetaData ParseMetaData(string json) =>
        json.Length == 0 ? new zt_UserMetaData() : NimboJson.Read<zt_UserMetaData>(json) ?? new zt_UserMetaData();
}
