/*
 * Checks coin balances, price conversion and the lookup of coin kinds against two coins registered
 * as the game data. Balances go through the preferences file that CoreTestContext opens, so each
 * test starts with empty accounts. A coin's id is its position in gameCoins: credits is 0 and gold
 * is 1, and the lookup and reward tests depend on that order.
 */
using Engine;
using KVAR.Core.Settings;

namespace Game.Tests.core;

public class CoinTests : IDisposable
{
    private readonly CoreTestContext context = new();
    private readonly KVARCoin credits = new() { CoinName = "Credits", InitialCoins = 500 };
    private readonly KVARCoin gold = new() { CoinName = "Gold", CoinValue = 3f };

    /// <summary>
    /// Runs after the context field is built, which matters because the context's constructor
    /// unloads the cached game data.
    /// </summary>
    public CoinTests() => zt_GameData.SetInstance(new zt_GameData { gameCoins = [credits, gold] });

    public void Dispose() => context.Dispose();

    [Fact]
    public void Balances_are_kept_per_user_and_kind_across_a_restart()
    {
        credits.Add(250, "alice");
        credits.Deduct(100, "bob");
        gold.Add(7, "alice");

        // Reopens the store from its file, so the balances below must have been written to disk.
        context.RestartPrefs();

        Assert.Equal(750, credits.GetCoins("alice"));
        Assert.Equal(400, credits.GetCoins("bob"));
        Assert.Equal(7, gold.GetCoins("alice"));
        Assert.Equal(0, gold.GetCoins("bob"));
        // A user without transactions has the coin's InitialCoins, which is also where alice's 500
        // + 250 = 750 starts.
        Assert.Equal(500, credits.GetCoins("carol"));
    }

    [Fact]
    public void A_deduction_beyond_the_balance_stores_zero_and_warns()
    {
        credits.InitialCoins = 30;
        // 30 - 50 would be -20; the balance stops at zero instead.
        credits.Deduct(50, "dave");
        Assert.Equal(0, credits.GetCoins("dave"));
        Assert.True(context.Logged(LogLevel.Warning, "Something weird happen, funds where not verified before execute a transaction"));
    }

    [Fact]
    public void The_key_holds_product_kind_and_user()
    {
        string product = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(Device.ProductName));
        Assert.Equal(product + ".coin.Credits.alice", credits.Key("alice"));
    }

    /// <summary>
    /// The price is divided by the coin's value: 1000 / 3 = 333.33 gives 333, and 7 / 0.5 gives 14.
    /// A coin value of zero gives 0 instead of a division.
    /// </summary>
    [Theory]
    [InlineData(3f, 1000f, 333)]
    [InlineData(1f, 1000f, 1000)]
    [InlineData(0.5f, 7f, 14)]
    [InlineData(0f, 100f, 0)]
    public void DoConversion_rounds_down(float coinValue, float price, int expected) =>
        Assert.Equal(expected, new KVARCoin { CoinValue = coinValue }.DoConversion(price));

    [Fact]
    public void Coin_ids_map_to_kinds_and_back()
    {
        Assert.Same(gold, zt_KVAR.Coins.GetCoinData(1));
        Assert.Null(zt_KVAR.Coins.GetCoinData(2));
        Assert.Null(zt_KVAR.Coins.GetCoinData(-1));
        Assert.Equal(1, zt_KVAR.Coins.GetIndexOfCoin(gold));
        Assert.Equal(-1, zt_KVAR.Coins.GetIndexOfCoin(new KVARCoin()));
        Assert.Equal(2, zt_KVAR.Coins.GetAllCoins().Count);
    }

    [Fact]
    public void Match_rewards_go_to_the_reward_kind()
    {
        // XPCoin is the id of the coin that rewards are paid in, so 0 leads to credits: 500 + 20 =
        // 520.
        var rewards = new VirtualCoin { XPCoin = 0 };
        Assert.Equal(500, rewards.InitialCoins);
        rewards.AddCoins(20, "erin");
        Assert.Equal(520, credits.GetCoins("erin"));

        // No coin has id 5, so the initial amount reads 0 and the reward is dropped without
        // touching credits.
        var missing = new VirtualCoin { XPCoin = 5 };
        Assert.Equal(0, missing.InitialCoins);
        missing.AddCoins(20, "erin");
        Assert.Equal(520, credits.GetCoins("erin"));
    }
}
