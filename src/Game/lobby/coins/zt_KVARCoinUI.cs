using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Network;

namespace KVAR.Lobby.Coins;

/// <summary>Shows the local player's balance of one coin kind, and follows every change of the coins.</summary>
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

    public void OnCoinUpdate()
    {
        if (zt_KVAR.Coins.GetCoinData(coin) is not { } kind) return;
        var balance = kind.GetCoins(zt_RoomNetwork.NickName).ToString(CultureInfo.InvariantCulture);
        if (coinText != null) coinText.Text = balance;
        if (coinTextUGUI != null) coinTextUGUI.Text = balance;
        if (coinIconImg != null && kind.CoinIcon is { Length: > 0 } icon)
            coinIconImg.Texture = EngineLoop.Renderer.LoadTexture(Path.Combine(Assets.Root, icon));
    }
}
