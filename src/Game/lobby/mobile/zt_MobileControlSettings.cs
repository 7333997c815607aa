using Engine;
using KVAR.Weapons.Contracts;

namespace KVAR.Lobby.Mobile;

/// <summary>How the touch controls help the player aim and fire; the configuration asset "MobileControlSettings", read on first use.</summary>
public class zt_MobileControlSettings
{
    public const string AssetName = "MobileControlSettings";

    private static zt_MobileControlSettings? instance;
    private static bool loaded;

    /// <summary>While fire is held with a weapon type listed in <see cref="autoAimWeaponTypes"/>, aim assistance is on.</summary>
    public bool autoAimWhenFire;
    /// <summary>With a sniper, pressing fire only aims; the shot leaves when fire is released.</summary>
    public bool autoAimForSniper = true;
    /// <summary>On touch devices the weapon recoil does not build up.</summary>
    public bool disableRecoil = true;
    public List<GunType> autoAimWeaponTypes = [];
    /// <summary>Seconds the crosshair stays on an enemy before automatic fire.</summary>
    public float autoFireDelay = 0.5f;
    /// <summary>Metres within which automatic fire looks for enemies.</summary>
    public float detectRange = 50f;
    /// <summary>Factor on <see cref="detectRange"/> for sniper weapons.</summary>
    public float SniperRangeMultiplier = 3f;

    /// <summary>The asset, read once; none when it is missing or broken (the asset loader says why).</summary>
    public static zt_MobileControlSettings? Instance
    {
        get
        {
            if (!loaded)
            {
                instance = Assets.LoadJson<zt_MobileControlSettings>(AssetName);
                loaded = true;
            }
            return instance;
        }
    }

    /// <summary>Uses <paramref name="settings"/> (tools and tests); none makes the next read load the asset again.</summary>
    public static void SetInstance(zt_MobileControlSettings? settings)
    {
        instance = settings;
        loaded = settings is not null;
    }

    public static bool CanAutoAimWeaponType(GunType gunType) => Instance?.autoAimWeaponTypes.Contains(gunType) ?? false;
}
