using Engine;

namespace KVAR.Weapons.Effects;

/// <summary>Leaves a mark where a bullet hits a surface.</summary>
public abstract class zt_BulletDecalManagerBase : Behaviour
{
    private static zt_BulletDecalManagerBase? instance;

    public static zt_BulletDecalManagerBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_BulletDecalManagerBase>();
            return instance;
        }
    }

    public abstract void InstanceDecal(RaycastHit raycastHit);

    /// <summary>Asks the scene's decal manager, when there is one.</summary>
    public static void InstantiateDecal(RaycastHit raycastHit) => Instance?.InstanceDecal(raycastHit);
}
