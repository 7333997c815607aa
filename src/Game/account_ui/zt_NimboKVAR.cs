using KVAR.Account;
using KVAR.Core.Settings;

namespace KVAR.AccountUi;

/// <summary>
/// The small conversions between the game's data and the account record. A match's kills, deaths and score reach
/// the account only through the match summary's result request, which the service judges by the match rules.
/// </summary>
public static class zt_NimboKVAR
{
    /// <summary>The opening balance of every coin kind of the game, in the game's order, joined by "&amp;".</summary>
    public static string GetLocalUserInitialCoins()
    {
        var coins = zt_GameData.Instance?.gameCoins ?? [];
        return string.Join('&', coins.Select(coin => coin.InitialCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public static void SaveFriendList(string friends, Action? callback) =>
        zt_DataBase.Instance?.SaveValue("friends", friends, callback, true);
}
