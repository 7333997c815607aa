using Engine;
using Multiplayer;
using KVAR.Core.Update;
using KVAR.Match.Hud;

namespace KVAR.Match.Cameras;

/// <summary>After the local player's death: a camera on the killer, with a panel naming him and the weapon.</summary>
public abstract class zt_KillCamBase : zt_Behaviour
{
    private static zt_KillCamBase? instance;

    /// <summary>Whom the kill cam shows.</summary>
    public struct KillCamInfo
    {
        public Transform? Target;
        public string TargetName;
        public int GunID;
        public Transform? FallbackTarget;
        public Player? RealPlayer;
    }

    /// <summary>The cached kill cam; when none, the one the spawn point manager holds for the match.</summary>
    public static zt_KillCamBase? Instance
    {
        get
        {
            if (instance == null) instance = zt_SpawnPointManager.Instance?.KillCam;
            return instance;
        }
    }

    public abstract void SetActive(bool active);

    public abstract zt_KillCamBase SetTarget(KillCamInfo info);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
