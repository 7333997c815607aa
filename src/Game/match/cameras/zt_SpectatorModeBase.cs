using Engine;
using KVAR.Core.Settings;
using KVAR.Core.Update;

namespace KVAR.Match.Cameras;

/// <summary>Watching the match without a body, and whether the watcher may still pick a team.</summary>
public abstract class zt_SpectatorModeBase : zt_Behaviour
{
    private static zt_SpectatorModeBase? instance;

    /// <summary>The player chose to enter the room as a spectator.</summary>
    public static bool EnterAsSpectator { get; set; }

    public static zt_SpectatorModeBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_SpectatorModeBase>(includeInactive: true);
            return instance;
        }
    }

    public virtual bool isActive { get; set; }

    public abstract void SetActiveSpectatorMode(bool active);

    public abstract void SetActiveUI(bool active);

    public virtual bool CanSelectTeam() =>
        !isActive || (zt_GameData.Instance?.onLeaveSpectatorMode ?? LeaveSpectatorModeAction.AllowSelectTeam) == LeaveSpectatorModeAction.AllowSelectTeam;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
