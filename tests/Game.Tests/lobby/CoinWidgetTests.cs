/*
 * Checks two lobby widgets against the shipped coin data and a throwaway preferences folder. The
 * constructor opens the preferences, installs the game data as the shared instance and sets the
 * nick under which the coins are credited and deducted. One test drives the balance widget through
 * a credit, a hidden deduction and a second showing; the other gives the price widget one price
 * and reads the label of each kind. Dispose clears the shared instance before the folder goes.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Lobby.Coins;
using KVAR.Weapons.Contracts;

namespace Game.Tests.Lobby;

/// <summary>
/// The coin widgets with the shipped coin kinds (Credits worth 1, Gold worth 10) and a guest's balances on this
/// device: a balance that follows every change, and a price in each kind that can pay it.
/// </summary>
public sealed class CoinWidgetTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coin-widgets-").FullName;
    private readonly HeadlessHost host = new();
    private readonly zt_GameData data;

    public CoinWidgetTests()
    {
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        data = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!;
        zt_GameData.SetInstance(data);
        NetClient.NickName = "Guest Tester";
    }

    public void Dispose()
    {
        zt_GameData.SetInstance(null);
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_guests_balance_shows_the_devices_coins_of_its_kind_and_follows_a_credit_at_once_while_enabled()
    {
        var credits = Balance(0);
        var gold = Balance(1);
        Assert.Equal(("500", "0"), (credits.coinText!.Text, gold.coinText!.Text));

        data.VirtualCoins.AddCoins(40, NetClient.NickName);
        Assert.Equal(("540", "0"), (credits.coinText.Text, gold.coinText.Text));

        credits.GameObject.SetActive(false);
        // The widget is inactive here, so this deduction leaves its text at 540; only the
        // reactivation below brings it to 540 - 100 = 440.
        data.gameCoins[0].Deduct(100, NetClient.NickName);
        Assert.Equal("540", credits.coinText.Text);
        // Shown again, it reads the balance afresh.
        credits.GameObject.SetActive(true);
        Assert.Equal("440", credits.coinText.Text);
    }

    /// <summary>
    /// A price of 125 divided by Gold's worth of 10 gives 12.5, shown as 12, and 9 gives 0, which
    /// is still shown. A null gold text means that the label must be hidden, as when kind 1 is in
    /// the not-allowed list.
    /// </summary>
    [Theory]
    [InlineData(125, new int[0], "125", "12")]
    [InlineData(9, new int[0], "9", "0")]
    [InlineData(300, new[] { 1 }, "300", null)]
    public void A_price_shows_in_every_coin_kind_rounded_down_and_not_in_a_kind_that_cannot_pay(int price, int[] notAllowed, string credits, string? gold)
    {
        var widget = new GameObject("price").AddComponent<zt_KVARCoinPriceUI>();
        widget.coins = [Entry(0), Entry(1)];

        widget.SetPrice(new KVARItemUnlockability { Price = price, NoAllowedCoins = notAllowed });

        Assert.Equal(credits, widget.coins[0].PriceText!.Text);
        Assert.True(widget.coins[0].PriceText!.GameObject.ActiveSelf);
        Assert.Equal(gold != null, widget.coins[1].PriceText!.GameObject.ActiveSelf);
        if (gold != null) Assert.Equal(gold, widget.coins[1].PriceText!.Text);
    }

    /// <summary>
    /// Builds the widget on an inactive holder, so that its coin and label are already set when the
    /// activation makes it read the balance.
    /// </summary>
    private static zt_KVARCoinUI Balance(int coin)
    {
        var holder = new GameObject("balance " + coin);
        holder.SetActive(false);
        var widget = holder.AddComponent<zt_KVARCoinUI>();
        widget.coin = coin;
        widget.coinText = UIBuilder.Label(holder, "");
        holder.SetActive(true);
        return widget;
    }

    private static zt_KVARCoinPriceUI.CoinUI Entry(int coin) =>
        new() { CoinID = coin, PriceText = UIBuilder.Label(new GameObject("price " + coin), "") };
}
