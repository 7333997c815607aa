using System.Text;
using Engine;
using KVAR.Core.Events;

namespace KVAR.Core.Settings;

/// <summary>One coin kind of the game; balances are kept per user in the preferences store.</summary>
public class KVARCoin
{
    public string CoinName = string.Empty;
    public string Acronym = string.Empty;
    /// <summary>Value of one coin of this kind in the base currency of prices.</summary>
    public float CoinValue = 1f;
    /// <summary>Coins a new account starts with.</summary>
    public int InitialCoins;
    public string Description = string.Empty;
    /// <summary>Path of the icon texture, relative to the assets folder.</summary>
    public string? CoinIcon;

    /// <summary>The preferences key of this kind's balance for <paramref name="endPoint"/> (a nick name).</summary>
    public string Key(string endPoint) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(Device.ProductName)) + ".coin." + CoinName + "." + endPoint;

    public int GetCoins(string endPoint) => Prefs.GetInt(Key(endPoint), InitialCoins);

    public KVARCoin Add(int coins, string forUser)
    {
        Store(forUser, (long)GetCoins(forUser) + coins);
        return this;
    }

    public KVARCoin Deduct(int coins, string forUser)
    {
        long balance = (long)GetCoins(forUser) - coins;
        if (balance < 0)
        {
            Log.Warning("Something weird happen, funds where not verified before execute a transaction");
            balance = 0;
        }
        Store(forUser, balance);
        return this;
    }

    /// <summary>How many coins of this kind a price in the base currency costs, rounded down.</summary>
    public int DoConversion(float realPrice) => CoinValue > 0f ? (int)MathF.Floor(realPrice / CoinValue) : 0;

    // Balances are saved at once: coins are the one thing a player must never lose to a crash. The coin widgets
    // showing them follow at once.
    private void Store(string user, long balance)
    {
        Prefs.SetInt(Key(user), (int)Math.Clamp(balance, int.MinValue, int.MaxValue));
        Prefs.Save();
        zt_EventHandler.DispatchCoinUpdate(this);
    }
}
