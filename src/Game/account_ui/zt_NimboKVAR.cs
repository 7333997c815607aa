using Account.Protocol;
using Engine;
using Multiplayer;

namespace KVAR.Nimbo;

/// <summary>The small conversions between the game's data and the account record.</summary>
public static class zt_NimboKVAR
{
    private const int ScoreFromPlayerProperties = -1;

    /// <summary>The opening balance of every coin kind of the game, in the game's order, joined by "&amp;".</summary>
    public static string GetLocalUserInitialCoins()
    {
        var coins = zt_GameData.Instance?.gameCoins ?? [];
        return string.Join('&', coins.Select(coin => coin.InitialCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Adds the local player's match figures to the signed-in account and sends the new totals;
    /// an <paramref name="overrideScore"/> of -1 takes the score from the player's room properties.
    /// </summary>
    public static void SaveLocalPlayerKDS(Action<bool>? callback, int overrideScore)
    {
        if (!zt_DataBase.IsUserLogged)
        {
            Log.Line("Player has to be logged in order to save data");
            return;
        }
        var user = zt_DataBase.Instance!.LocalUser!;
        var score = overrideScore == ScoreFromPlayerProperties ? PlayerNumber(PropertiesKeys.ScoreKey) : overrideScore;
        if (!SendNewData(user, PlayerNumber(PropertiesKeys.KillsKey), PlayerNumber(PropertiesKeys.DeathsKey), score)) return;
        var fields = new NimboUpdateFields();
        fields.AddField(AccountFieldNames.Kills, user.Kills);
        fields.AddField(AccountFieldNames.Deaths, user.Deaths);
        fields.AddField(AccountFieldNames.Score, user.Score);
        zt_DataBase.Instance.UpdateUserData(fields, callback);
    }

    /// <summary>Adds a match to the record; false, changing nothing, for a match without kills, deaths or score.</summary>
    public static bool SendNewData(LoginUserInfo userInfo, int kills, int deaths, int score)
    {
        if (kills == 0 && deaths == 0 && score == 0) return false;
        userInfo.Deaths += deaths;
        // Every match that counts adds at least one point.
        userInfo.Score += score > 1 ? score : 1;
        userInfo.Kills += kills;
        return true;
    }

    public static void SaveFriendList(string friends, Action? callback) =>
        zt_DataBase.Instance?.SaveValue("friends", friends, callback, true);

    private static int PlayerNumber(string property) => NetClient.LocalPlayer.CustomProperties.Get(property, 0);
}
