using Engine;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Hud;

namespace KVAR.Weapons.Pickups;

/// <summary>
/// The standard weapon pick-up: walking into its trigger offers it to the local player (the prompt shows and it
/// becomes the manager's last trigger); taking it asks the pick-up manager to tell everybody.
/// </summary>
public class zt_GunPickUp : zt_GunPickUpBase
{
    public const float DefaultLifetime = 30f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<zt_GunManager>() == null || zt_GunPickUpManagerBase.Instance is not { } manager) return;
        manager.LastTrigger = this;
        zt_PickUpUIBase.Instance?.OnOverWeapon(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<zt_GunManager>() == null || zt_GunPickUpManagerBase.Instance is not { } manager) return;
        if (manager.LastTrigger == this) manager.LastTrigger = null;
        zt_PickUpUIBase.Instance?.Hide();
    }

    public override void PickUp()
    {
        zt_GunPickUpManagerBase.Instance?.SendPickUp(new PickUpData { Identifier = GameObject.Name, GunID = GunID, Ammunition = Ammunition });
        zt_PickUpUIBase.Instance?.Hide();
    }

    public override void DestroyAfter(float delay) => Destroy(GameObject, delay);

    protected override void Start()
    {
        if (AutoDestroy) DestroyAfter(Lifetime);
    }
}
