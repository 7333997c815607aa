using KVAR.Match.Hud;

namespace KVAR.Weapons.Hud;

/// <summary>Finds a HUD piece: in the scene, else among the children (inactive ones too) of the match's UI references.</summary>
public static class zt_WeaponHudLookup
{
    public static T? Find<T>() where T : class
    {
        T? found = Engine.Behaviour.FindFirstObjectByType<T>();
        if (found != null) return found;
        zt_UIReferences? references = zt_UIReferences.Instance;
        return references == null ? null : references.GameObject.GetComponentInChildren<T>(includeInactive: true);
    }
}
