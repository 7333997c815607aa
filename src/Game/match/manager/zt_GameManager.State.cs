using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Events;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Manager;

public partial class zt_GameManager
{
    /// <summary>Master client only: tells every client the new match state.</summary>
    public void SetGameState(MatchState state)
    {
        if (!NetClient.IsMasterClient) return;
        var view = NetworkView;
        if (view == null)
        {
            Log.Warning("The game manager has no network view; the match state cannot be published.");
            return;
        }
        view.Rpc(nameof(RPCMatchState), RpcTarget.All, (int)state);
    }

    /// <summary>
    /// Whether the round is under way: not while it waits for players, for its start or in its opening countdown,
    /// when nobody fires and nobody is hurt. Outside a match (the ranges) always.
    /// </summary>
    public static bool RoundHasStarted =>
        Instance is not { } match
        || (match.GameMatchState is not (MatchState.Waiting or MatchState.Starting)
            && zt_MatchTimeManagerBase.Instance?.TimeState is not (RoomTimeState.Countdown or RoomTimeState.Waiting));

    /// <summary>Whether the round has to wait for more players; the players check then starts it when they are in.</summary>
    public bool WaitForPlayers(int MinPlayers)
    {
        if (MinPlayers < 2) return Wait(MinPlayers);
        var inRoom = MatchHost.People.Length;
        if (isOneTeamModeUpdate) return inRoom < MinPlayers ? Wait(MinPlayers) : false;
        if (inRoom < MinPlayers || GetPlayersInTeam(Team.Team1).Length == 0 || GetPlayersInTeam(Team.Team2).Length == 0)
            return Wait(MinPlayers);
        onAllPlayersRequiredIn?.Invoke();
        return false;
    }

    [RemoteCall]
    private void RPCMatchState(int state, RemoteCallInfo info)
    {
        if (!FromMaster(info, nameof(RPCMatchState))) return;
        GameMatchState = (MatchState)state;
        zt_EventHandler.DispatchMatchStateChange(GameMatchState);
        CheckPlayers();
    }

    [RemoteCall]
    private void RPCSyncGame(int state, RemoteCallInfo info)
    {
        if (!FromMaster(info, nameof(RPCSyncGame))) return;
        Log.Line("Game sync by master, match state: " + (MatchState)state);
        GameMatchState = (MatchState)state;
        if (NetClient.IsMasterClient) return;
        // A newcomer's clock has not been started yet, so it is set up here; a running one is left
        // alone.
        if (zt_MatchTimeManagerBase.Instance is zt_MatchTimeManager timer && !timer.IsInitialized) timer.RemoteInit();
    }

    private bool Wait(int minPlayers)
    {
        // Set before the state goes out, because CheckPlayers reads this amount when the call
        // arrives.
        WaitingPlayersAmount = minPlayers;
        IsWaitingForPlayers = true;
        SetGameState(MatchState.Waiting);
        return true;
    }

    private void BeginWaitingForPlayers()
    {
        var required = CurrentModeSettings?.RequiredPlayersToStart ?? 1;
        // With everybody in already (a match started from the waiting room), the round still opens through the
        // players check: only its announcement of the start spawns every client's player.
        if (!WaitForPlayers(required)) Wait(required);
        zt_MatchTimeManagerBase.Instance?.SetActive(false);
    }

    // The master alone may change the match; a call from anybody else is dropped.
    private static bool FromMaster(RemoteCallInfo info, string call)
    {
        if (info.Sender is { IsMasterClient: true } || NetClient.OfflineMode) return true;
        Log.Warning($"Ignored \"{call}\" from {info.Sender?.ToString() ?? "an unknown player"}, who is not the master client.");
        return false;
    }

    private void CheckPlayers()
    {
        var timer = zt_MatchTimeManagerBase.Instance;
        // An initialized clock means the round has begun, so a repeated Waiting state cannot start
        // it again.
        if (timer == null || timer.IsInitialized || GameMatchState != MatchState.Waiting)
        {
            zt_UIReferences.Instance?.SetWaitingText("");
            return;
        }
        var (total, team1, team2) = CountPlayers();
        if (WaitingPlayersAmount > total)
        {
            zt_UIReferences.Instance?.SetWaitingText(string.Format(zt_GameTexts.WaitingPlayers, total, WaitingPlayersAmount));
            return;
        }
        // With 4 needed and all 4 in Team1, the round keeps waiting for an opponent.
        if (!isOneTeamModeUpdate && (team1 == 0 || team2 == 0) && WaitingPlayersAmount >= 2)
        {
            zt_UIReferences.Instance?.SetWaitingText(zt_GameTexts.WaitingTeamBalance);
            return;
        }
        StartRound(timer);
    }

    private void StartRound(zt_MatchTimeManagerBase timer)
    {
        // Cleared first, so a player entering from now on no longer makes the master send Waiting
        // again. The Starting state sent next runs CheckPlayers too, which then only clears the
        // text.
        IsWaitingForPlayers = false;
        // Starting goes out before the clock's first start turns the match to Playing.
        SetGameState(MatchState.Starting);
        if (NetClient.IsMasterClient) timer.InitAfterWaiting();
        // Nobody plays before the countdown that opens the round has run.
        timer.SetTimeState(zt_CountDownBase.RoundOpeningState, true);
        onAllPlayersRequiredIn?.Invoke();
        zt_UIReferences.Instance?.SetWaitingText("");
    }

    private (int Total, int Team1, int Team2) CountPlayers()
    {
        var total = MatchHost.People.Length;
        var bots = zt_AIMananger.Instance is { BotsActive: true } manager ? manager : null;
        total += bots?.CountIn(Team.All) ?? 0;
        if (isOneTeamModeUpdate) return (total, 0, 0);
        return (total, GetPlayersInTeam(Team.Team1).Length + (bots?.CountIn(Team.Team1) ?? 0),
            GetPlayersInTeam(Team.Team2).Length + (bots?.CountIn(Team.Team2) ?? 0));
    }
}
