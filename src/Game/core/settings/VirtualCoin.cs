namespace KVAR.Core.Settings;

/// <summary>The coins that matches earn.</summary>
public class VirtualCoin
{
    /// <summary>Index in the game's coin kinds of the kind that matches earn.</summary>
    public int XPCoin;
    /// <summary>Score needed for one coin.</summary>
    public int CoinScoreValue = 1000;

    public int InitialCoins => zt_KVAR.Coins.GetCoinData(XPCoin)?.InitialCoins ?? 0;

    public void AddCoins(int amount, string user) => zt_KVAR.Coins.GetCoinData(XPCoin)?.Add(amount, user);

    public int GetCoinsPerScore(int score)
    {
        if (score < 1 || CoinScoreValue < 1 || CoinScoreValue > score) return 0;
        return score / CoinScoreValue;
    }
}
