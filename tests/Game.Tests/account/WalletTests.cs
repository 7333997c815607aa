/*
 * Tests the wallet's price check and the event raised by a coin reply. Both work on the coin kinds
 * in the shared zt_GameData instance, which the constructor fills with gold worth 1 and gems worth
 * 10. Dispose clears that instance again, so that the kinds do not reach other tests.
 */
using KVAR.Account;
using KVAR.Core.Events;
using KVAR.Core.Settings;

namespace Game.Tests.Account;

public sealed class WalletTests : IDisposable
{
    private readonly AccountTestContext _context = new();
    private readonly KVARCoin _gold = new() { CoinName = "gold", CoinValue = 1f };
    private readonly KVARCoin _gems = new() { CoinName = "gems", CoinValue = 10f };

    public WalletTests() => zt_GameData.SetInstance(new zt_GameData { gameCoins = [_gold, _gems] });

    public void Dispose()
    {
        zt_GameData.SetInstance(null);
        _context.Dispose();
    }

    [Fact]
    public void Any_kind_that_covers_the_price_in_its_value_is_enough()
    {
        _gems.Add(10, RoomClientNickName);

        // Ten gems at 10 cover 100. A null list means all configured kinds, whereas the empty list
        // below offers none and cannot pay even 1.
        Assert.True(zt_UserWallet.HasFundsFor(100, (IReadOnlyList<KVARCoin>?)null));
        Assert.False(zt_UserWallet.HasFundsFor(100, _gold));
        Assert.True(zt_UserWallet.HasFundsFor(109, _gems)); // 10.9 gems round down to 10
        Assert.False(zt_UserWallet.HasFundsFor(110, _gems));
        Assert.False(zt_UserWallet.HasFundsFor(1, []));
    }

    // Not connected to the room service, the local player's nick name is empty.
    private const string RoomClientNickName = "";

    [Fact]
    public void Coin_reply_raises_the_coin_update_of_that_kind()
    {
        var store = _context.CreateStore(new LoginUserInfo { ID = 1, LoginName = "bob", Coins = [0, 50] });
        _context.Server.Answer(200, "success40");
        KVARCoin? updated = null;
        Action<KVARCoin> onUpdate = coin => updated = coin;
        zt_EventHandler.onCoinUpdate += onUpdate;
        try
        {
            store.UpdateUserCoins(10, 1, NimboCoinsOp.Deduct, null);
            _context.WaitFor(() => updated != null, "the coin update");
        }
        finally
        {
            zt_EventHandler.onCoinUpdate -= onUpdate;
        }

        // Coin index 1 selects the second configured kind, and the reply's 40 replaces only that
        // entry of the balance.
        Assert.Same(_gems, updated);
        Assert.Equal([0, 40], store.LocalUser!.Coins);
    }
}
