using KVAR.Core.Update;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Pickups;

/// <summary>Sends the throws and pick-ups of weapons to every client.</summary>
public abstract class zt_GunPickUpManagerBase : zt_RoomHelper
{
    private static zt_GunPickUpManagerBase? instance;

    public static zt_GunPickUpManagerBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_GunPickUpManagerBase>();
            return instance;
        }
    }

    /// <summary>The pick-up the local player last walked into.</summary>
    public zt_GunPickUpBase? LastTrigger { get; set; }

    public abstract void ThrowGun(ThrowData throwData);
    public abstract void SendPickUp(PickUpData pickUpData);
}
