using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Bots;
using KVAR.Core.Events;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Seams;
using KVAR.Network;

namespace KVAR.Match.Timing;

public partial class zt_MatchTimeManager
{
    public override void FinishRound(RoundFinishCause cause)
    {
        if (TimeState == RoomTimeState.Countdown) return;
        if (cause != RoundFinishCause.GameFinish && finishRoundCallback != null)
        {
            finishRoundCallback(cause);
            return;
        }
        if (!NetClient.IsConnected || !isThisActive) return;
        zt_EventHandler.DispatchRoundEndEvent();
        if (m_timeIsUp) return;
        m_timeIsUp = true;
        IsMatchOver = cause == RoundFinishCause.GameFinish || PlayedRound >= MatchRounds.Count;
        zt_GameManager.Instance?.OnGameTimeFinish(IsMatchOver);
        // The round's last kill may still be on its way (the score that ended the round and the killer's figures
        // travel apart): the summary collects at the countdown's first second.
        collectPending = true;
        finalCountDown = AfterMatchCountdown;
        zt_RoundFinishScreenBase.Instance?.SetCountdown(finalCountDown);
        InvokeRepeating(FinalCountdownTick, 1f, 1f);
        MatchPlayerParts.ShowCrosshair(false);
    }

    /// <summary>Whether the round that finished last ended the match: its last round, or the game finished.</summary>
    public bool IsMatchOver { get; private set; }

    /// <summary>The round this client plays, from 1; a higher number from the master starts the next one here.</summary>
    public int PlayedRound { get; private set; } = 1;

    private bool collectPending;

    public override void StartNewRound(NewRoundOptions options)
    {
        var manager = zt_GameManager.Instance;
        EndLastRound();
        BeginRoundClock(manager, options.KeepData);
        ClearLastRound(manager, options.KeepData);
        if (options.RespawnPlayer) manager?.SpawnPlayerWithCurrentTeam();
        if (options.KeepData) return;
        zt_RoundFinishScreenBase.Instance?.Hide();
        zt_EventHandler.DispatchRoomPropertiesReset();
        if (!options.RespawnPlayer && !MatchHost.IsLocal) OfferTeamSelection();
    }

    // The finished round's collection, countdown and end go.
    private void EndLastRound()
    {
        CollectRound();
        CancelInvoke(nameof(FinalCountdownTick));
        finalCountDown = AfterMatchCountdown;
        IsMatchOver = false;
        m_timeIsUp = false;
        roomClose = false;
    }

    // The next round's number and reset go out, then its countdown or start. The last round's start is stale: the
    // clock waits for the new one (here or from the master) before it counts again.
    private void BeginRoundClock(zt_GameManager? manager, bool keepData)
    {
        IsInitialized = false;
        CurrentTime = RoundDuration;
        PlayedRound = NetClient.IsMasterClient ? Math.Max(PlayedRound, MatchRounds.Number) + 1 : Math.Max(PlayedRound + 1, MatchRounds.Number);
        if (NetClient.IsMasterClient) manager?.SetGameState(MatchState.Starting);
        PublishNewRound(keepData);
        if (zt_CountDownBase.RunsOnStart) zt_CountDownBase.Instance!.StartCountDown(false);
        else if (NetClient.IsMasterClient) GetTime(true);
        IsPaused = false;
    }

    private static void ClearLastRound(zt_GameManager? manager, bool keepData)
    {
        if (!keepData) manager?.DestroyPlayer(activeCamera: true);
        if (manager != null)
        {
            manager.GameFinish = false;
            manager.IsLocalPlaying = false;
        }
        Input.CursorLocked = false;
        zt_KillCamBase.Instance?.SetActive(false);
        ReopenRoom();
        zt_AIMananger.Instance?.RespawnAllBots();
    }

    private static void OfferTeamSelection()
    {
        if (RoomProperties.Get(PropertiesKeys.TeamSelectionKey, false)) zt_RoomMenu.Instance?.AutoJoin();
        else zt_RoomMenu.Instance?.ShowTeamSelection();
    }

    /// <summary>The room's round style; one match when the room names none.</summary>
    public static RoundStyle RoomRoundStyle => MatchRounds.Style;

    private void CollectRound()
    {
        if (!collectPending) return;
        collectPending = false;
        zt_UIReferences.Instance?.ResumeScreen?.CollectData();
    }

    private void FinalCountdownTick()
    {
        CollectRound();
        finalCountDown--;
        zt_RoundFinishScreenBase.Instance?.SetCountdown(finalCountDown);
        if (finalCountDown > 0) return;
        CancelInvoke(nameof(FinalCountdownTick));
        finalCountDown = AfterMatchCountdown;
        FinishGame();
    }

    // After the last round the summary; before it the master starts the next round, which the others follow.
    private void FinishGame()
    {
        Input.CursorLocked = false;
        if (IsMatchOver) zt_UIReferences.Instance?.ResumeScreen?.Show();
        else if (NetClient.IsMasterClient) StartNextRound();
    }

    // A player in a team plays the next round in it; one without a team picks one as the round starts.
    private void StartNextRound() => StartNewRound(new NewRoundOptions { RespawnPlayer = LocalHasTeam && !MatchHost.IsLocal });

    // The master's next round reaches this client; so does one begun by a master who took over between the rounds.
    private void FollowNextRound(NetTable changed)
    {
        if (NetClient.IsMasterClient || !changed.ContainsKey(PropertiesKeys.RoundNumberKey) || MatchRounds.Number <= PlayedRound) return;
        StartNextRound();
    }

    // A master who leaves between the rounds leaves the next one to whoever takes over.
    private void TakeOverNextRound()
    {
        if (m_timeIsUp && !IsMatchOver && !IsInvoking(nameof(FinalCountdownTick))) StartNextRound();
    }

    // The scores of the last round go with it: every client clears its own figures, and the master the room's with
    // the new round's number in the same change, so nobody counts the old scores in the new round.
    private void PublishNewRound(bool keepData)
    {
        if (!keepData)
            NetClient.LocalPlayer.SetCustomProperties(new NetTable
            {
                { PropertiesKeys.KillsKey, 0 }, { PropertiesKeys.DeathsKey, 0 }, { PropertiesKeys.ScoreKey, 0 },
            });
        if (!NetClient.IsMasterClient) return;
        var room = new NetTable { { PropertiesKeys.RoundNumberKey, PlayedRound } };
        if (!keepData)
        {
            room[PropertiesKeys.Team1Score] = 0;
            room[PropertiesKeys.Team2Score] = 0;
            zt_AIMananger.Instance?.ResetFigures();
        }
        NetClient.CurrentRoom?.SetCustomProperties(room);
    }

    private static void ReopenRoom()
    {
        if (!NetClient.IsMasterClient || NetClient.CurrentRoom is not { } room) return;
        room.IsOpen = true;
        room.IsVisible = true;
    }
}
