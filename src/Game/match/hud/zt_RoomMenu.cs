using Engine;
using Multiplayer;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Hud;

/// <summary>
/// The match's team selection: the scoreboard with its join buttons while the local player has no team, or an
/// automatic pick of the smaller team when the room selects teams itself. Joining spawns the player, unless the
/// round's start is still to come and spawns him then.
/// </summary>
public class zt_RoomMenu : zt_RoomHelper
{
    private static zt_RoomMenu? instance;

    public static zt_RoomMenu? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_RoomMenu>(includeInactive: true);
            return instance;
        }
    }

    public bool IsSelectingTeam { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        if (!isRoomReady || zt_SpectatorModeBase.EnterAsSpectator)
        {
            zt_SpectatorModeBase.Instance?.SetActiveSpectatorMode(zt_SpectatorModeBase.EnterAsSpectator);
            return;
        }
        if (MatchTeams.HasTeam(NetClient.LocalPlayer) || MatchHost.IsLocal) return;
        if (zt_RoomNetwork.GetRoomProperties().Get(PropertiesKeys.TeamSelectionKey, false)) AutoJoin();
        else ShowTeamSelection();
    }

    public void ShowTeamSelection()
    {
        IsSelectingTeam = true;
        Input.CursorLocked = false;
        zt_RoomCameraBase.Instance?.SetActive(true);
        zt_PlayerScoreboardBase.Instance?.SetActive(true, true);
    }

    /// <summary>Free for all joins everybody; team modes join the team with fewer players (Team1 on a tie).</summary>
    public void AutoJoin() => JoinTeam(PickTeam());

    public Team PickTeam()
    {
        if (isOneTeamModeUpdate) return Team.All;
        return GetPlayersInTeam(Team.Team2).Length < GetPlayersInTeam(Team.Team1).Length ? Team.Team2 : Team.Team1;
    }

    public void JoinTeam(Team team)
    {
        var manager = zt_GameManager.Instance;
        // A match host only looks after the round; it never plays in it.
        if (manager == null || MatchHost.IsLocal) return;
        if (zt_SpectatorModeBase.Instance is { } spectator && spectator != null && !spectator.CanSelectTeam()) return;
        manager.SetLocalPlayerToTeam(team);
        if (WaitsForNextRound(manager)) return;
        manager.JoinRoundWithCurrentTeam();
    }

    /// <summary>After a spawn: the selection closes.</summary>
    public void OnAutoTeam()
    {
        IsSelectingTeam = false;
        zt_PlayerScoreboardBase.Instance?.SetActive(false, false);
    }

    private static bool WaitsForNextRound(zt_GameManager manager)
    {
        var waits = manager.CurrentModeSettings?.onRoundStartedSpawn == OnRoundStartedSpawn.WaitUntilRoundFinish
                    && zt_MatchTimeManagerBase.Instance is { IsInitialized: true };
        if (waits) zt_UIReferences.Instance?.SetWaitingText(zt_GameTexts.JoinIn + "the next round");
        return waits;
    }
}
