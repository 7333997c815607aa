using Engine;

namespace KVAR;

/// <summary>Finds a HUD piece: in the scene, else among the children (inactive ones too) of the match's UI object.</summary>
public static class zt_WeaponHudLookup
{
    public const string UIReferencesName = "UI References";

    public static T? Find<T>() where T : class
    {
        T? found = Behaviour.FindFirstObjectByType<T>();
        if (found != null) return found;
        return GameObject.Find(UIReferencesName)?.GetComponentInChildren<T>(includeInactive: true);
    }
}
