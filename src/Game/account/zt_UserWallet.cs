using KVAR.Core.Settings;

namespace KVAR.Account;

/// <summary>Whether the local player can afford a price in any coin kind.</summary>
public static class zt_UserWallet
{
    public static bool HasFundsFor(int price, KVARCoin coins) => HasFundsFor(price, [coins]);

    /// <summary>True at the first kind (all of the game's kinds when none are given) whose balance covers the price converted into it.</summary>
    public static bool HasFundsFor(int price, IReadOnlyList<KVARCoin>? coins)
    {
        coins ??= zt_GameData.Instance?.gameCoins ?? [];
        var nickName = Multiplayer.NetClient.NickName;
        return coins.Any(coin => coin.GetCoins(nickName) >= coin.DoConversion(price));
    }
}
