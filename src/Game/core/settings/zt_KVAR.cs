namespace KVAR.Core.Settings;

/// <summary>Short paths to the game-wide state.</summary>
public static partial class zt_KVAR
{
    /// <summary>The player's working copy of the settings profile; none before the game data is loaded.</summary>
    public static zt_RuntimeSettingsProfile? Settings => zt_GameData.Instance?.RuntimeSettings;

    /// <summary>The coin kinds of the game; a coin id is a kind's position in the list.</summary>
    public static class Coins
    {
        public static IReadOnlyList<KVARCoin> GetAllCoins() => zt_GameData.Instance?.gameCoins ?? [];

        public static KVARCoin? GetCoinData(int coinID)
        {
            IReadOnlyList<KVARCoin> coins = GetAllCoins();
            return coinID >= 0 && coinID < coins.Count ? coins[coinID] : null;
        }

        public static int GetIndexOfCoin(KVARCoin? coin)
        {
            IReadOnlyList<KVARCoin> coins = GetAllCoins();
            for (int i = 0; i < coins.Count; i++)
                if (ReferenceEquals(coins[i], coin)) return i;
            return -1;
        }
    }
}
