/*
 * Writes a gun's state into up to three labels, skipping those not assigned. SetAmmoOf turns the
 * magazine fill into one colour and gives it to both the round and clip texts through Show.
 * SetFireType sets only the mode text and leaves its colour alone. Nothing is polled here, so
 * callers push each change.
 */
using Engine;
using Engine.UI;
using KVAR.Match.Timing;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Hud;

/// <summary>The standard equipped-weapon panel: rounds left coloured by how full the magazine is, spare ammunition and the fire mode.</summary>
public class zt_EquippedWeaponUI : zt_EquippedWeaponUIBase
{
    public const string NoValue = "--";
    public const string Infinite = "∞";

    public Label? AmmoText;
    public Label? ClipText;
    public Label? FireTypeText;
    /// <summary>The texts' colour by magazine fill, 0 empty to 1 full.</summary>
    public Func<float, Color> AmmoTextColorGradient = fill => Color.Lerp(new Color(1f, 0.25f, 0.2f), Color.White, fill * 2f);

    public override void SetAmmoOf(zt_Gun gun)
    {
        // The cast keeps the fraction: 6 of 30 gives 0.2, which the default gradient doubles to
        // 0.4 of the way from red to white, reaching white at half a magazine. A magazine size of
        // zero counts as empty instead of being divided by.
        float fill = gun.BulletsPerMagazine > 0 ? (float)gun.bulletsLeft / gun.BulletsPerMagazine : 0f;
        Color color = AmmoTextColorGradient(fill);
        string ammo, clips;
        if (gun.WeaponType == GunType.Knife)
        {
            ammo = clips = NoValue;
            // Fill says nothing about a knife, so the colour worked out from it is dropped.
            color = Color.White;
        }
        else
        {
            ammo = gun.bulletsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
            clips = gun.HaveInfinityAmmo ? Infinite : gun.RemainingClips.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Show(AmmoText, ammo, color);
        Show(ClipText, clips, color);
    }

    public override void SetFireType(zt_GunBase.FireType fireType)
    {
        if (FireTypeText == null) return;
        FireTypeText.Text = fireType switch
        {
            zt_GunBase.FireType.Auto => zt_GameTexts.FireTypeAuto,
            zt_GunBase.FireType.Single => zt_GameTexts.FireTypeSingle,
            zt_GunBase.FireType.Semi => zt_GameTexts.FireTypeSemi,
            _ => NoValue,
        };
    }

    private static void Show(Label? label, string text, Color color)
    {
        if (label == null) return;
        label.Text = text;
        label.Color = color;
    }
}
