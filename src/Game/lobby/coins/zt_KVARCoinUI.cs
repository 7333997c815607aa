using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Network;

namespace KVAR.Lobby.Coins;

/// <summary>Shows the local player's balance of one coin kind (the account's when signed in), and follows every change of the coins.</summary>
public class zt_KVARCoinUI : Behaviour
{
    public int coin;
    public Label? coinText;
    public Label? coinTextUGUI;
    public Image? coinIconImg;

    protected override void OnEnable()
    {
        if (zt_GameData.Instance != null) OnCoinUpdate();
        zt_EventHandler.onCoinUpdate += OnCoinUpdate;
    }

    protected override void OnDisable() => zt_EventHandler.onCoinUpdate -= OnCoinUpdate;

    public void OnCoinUpdate(KVARCoin updated)
    {
        // A world torn down without its callbacks leaves this widget listening: it lets go at the first call.
        if (!this)
        {
            zt_EventHandler.onCoinUpdate -= OnCoinUpdate;
            return;
        }
        OnCoinUpdate();
    }

    // A signed-in player's coins are the account's, as the service last answered them; a guest's are the device's.
    private int Balance(KVARCoin kind) =>
        zt_DataBase.IsUserLogged && zt_DataBase.LocalLoggedUser is { } user && coin >= 0 && coin < user.Coins.Count
            ? user.Coins[coin]
            : kind.GetCoins(zt_RoomNetwork.NickName);

    public void OnCoinUpdate()
    {
        if (zt_KVAR.Coins.GetCoinData(coin) is not { } kind) return;
        var balance = Balance(kind).ToString(CultureInfo.InvariantCulture);
        if (coinText != null) coinText.Text = balance;
        if (coinTextUGUI != null) coinTextUGUI.Text = balance;
        if (coinIconImg != null && kind.CoinIcon is { Length: > 0 } icon)
            coinIconImg.Texture = EngineLoop.Renderer.LoadTexture(Path.Combine(Assets.Root, icon));
    }
}
