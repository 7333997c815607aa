using System.Numerics;
using Engine;
using KVAR.Core.Update;
using KVAR.Players.Contracts;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Models;

namespace KVAR.Players.Network;

/// <summary>
/// The weapon another player or a bot holds as this client sees him: the third-person model of the weapon his
/// stream names, put in the figure's hand by its animation (so another figure keeps it), changed when he
/// switches weapons. His shots flash at its muzzle and their effects start there.
/// </summary>
public class zt_PlayerNetworkGun : zt_Behaviour
{
    public zt_PlayerNetwork? Network;
    public zt_PlayerAnimationsBase? Animations;

    private zt_WeaponFX? held;

    /// <summary>The weapon shown (-1 for none).</summary>
    public int ShownGunID { get; private set; } = -1;

    /// <summary>The model in the hand, while one is shown.</summary>
    public zt_WeaponFX? Held => held;

    public override void OnUpdate()
    {
        var wanted = Network?.CurrentGunID ?? -1;
        if (wanted != ShownGunID) Show(wanted);
    }

    /// <summary>Flashes the held weapon for a shot and says where its muzzle is; null when no weapon is shown.</summary>
    public Vector3? Fire()
    {
        if (held?.Muzzle is not { } muzzle) return null;
        held.PlayFireFX();
        return muzzle.Position;
    }

    private void Show(int gunID)
    {
        if (held != null) Destroy(held.GameObject);
        held = null;
        ShownGunID = gunID;
        if (gunID >= 0) held = zt_WeaponPrefabs.BuildThirdPerson(gunID);
        Animations?.SetNetworkGun(zt_WeaponKits.For(Math.Max(gunID, 0)).Type, held?.GameObject);
    }
}
