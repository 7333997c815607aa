using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Weapons.Contracts;

namespace KVAR.Lobby.Coins;

/// <summary>An item's price in each coin kind that can pay for it.</summary>
public class zt_KVARCoinPriceUI : Behaviour
{
    public CoinUI[] coins = [];
    public LayoutGroup? layoutGroup;

    /// <summary>One coin kind of the price: its label and icon.</summary>
    public class CoinUI
    {
        public int CoinID;
        public Label? PriceText;
        public Image? CoinIcon;
    }

    public void SetPrice(int realPrice)
    {
        foreach (var entry in coins)
        {
            if (zt_KVAR.Coins.GetCoinData(entry.CoinID) is not { } kind) continue;
            if (entry.CoinIcon != null && kind.CoinIcon is { Length: > 0 } icon)
                entry.CoinIcon.Texture = EngineLoop.Renderer.LoadTexture(Path.Combine(Assets.Root, icon));
            if (entry.PriceText != null) entry.PriceText.Text = kind.DoConversion(realPrice).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetPrice(KVARItemUnlockability unlockability)
    {
        SetPrice(unlockability.Price);
        foreach (var entry in coins)
            if (unlockability.NoAllowedCoins.Contains(entry.CoinID)) entry.PriceText?.GameObject.SetActive(false);
        if (layoutGroup == null) return;
        // Laid out once now, then frozen so later changes do not move the entries.
        UIRect.Of(layoutGroup.GameObject).Canvas?.UpdateLayout();
        layoutGroup.Enabled = false;
    }

    public void SetActive(bool active) => GameObject.SetActive(active);
}
