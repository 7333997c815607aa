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
        zt_GameManager.Instance?.OnGameTimeFinish(cause == RoundFinishCause.GameFinish || RoomRoundStyle == RoundStyle.OneMacht);
        zt_UIReferences.Instance?.ResumeScreen?.CollectData();
        finalCountDown = AfterMatchCountdown;
        zt_RoundFinishScreenBase.Instance?.SetCountdown(finalCountDown);
        InvokeRepeating(FinalCountdownTick, 1f, 1f);
        MatchPlayerParts.ShowCrosshair(false);
    }

    public override void StartNewRound(NewRoundOptions options)
    {
        var manager = zt_GameManager.Instance;
        if (zt_CountDownBase.RunsOnStart) zt_CountDownBase.Instance!.StartCountDown(false);
        else GetTime(true);
        IsPaused = false;
        if (!options.KeepData)
        {
            ResetRoundData();
            manager?.DestroyPlayer(activeCamera: true);
        }
        m_timeIsUp = false;
        if (manager != null)
        {
            manager.GameFinish = false;
            manager.IsLocalPlaying = false;
        }
        Input.CursorLocked = false;
        zt_KillCamBase.Instance?.SetActive(false);
        finalCountDown = AfterMatchCountdown;
        ReopenRoom();
        zt_AIMananger.Instance?.RespawnAllBots();
        if (options.RespawnPlayer) manager?.SpawnPlayerWithCurrentTeam();
        if (options.KeepData) return;
        zt_RoundFinishScreenBase.Instance?.Hide();
        zt_EventHandler.DispatchRoomPropertiesReset();
        if (RoomProperties.Get(PropertiesKeys.TeamSelectionKey, false)) zt_RoomMenu.Instance?.AutoJoin();
        else zt_RoomMenu.Instance?.ShowTeamSelection();
    }

    /// <summary>The room's round style; one match when the room names none.</summary>
    public static RoundStyle RoomRoundStyle => (RoundStyle)RoomProperties.Get(PropertiesKeys.RoomRoundKey, (int)RoundStyle.OneMacht);

    private void FinalCountdownTick()
    {
        finalCountDown--;
        zt_RoundFinishScreenBase.Instance?.SetCountdown(finalCountDown);
        if (finalCountDown > 0) return;
        CancelInvoke(nameof(FinalCountdownTick));
        finalCountDown = AfterMatchCountdown;
        FinishGame();
    }

    private void FinishGame()
    {
        Input.CursorLocked = false;
        if (RoomRoundStyle is RoundStyle.OneMacht or RoundStyle.RoundsOneMatch) zt_UIReferences.Instance?.ResumeScreen?.Show();
        else StartNewRound(default);
    }

    // The scores of the last round go; every client clears its own figures, the master the room's.
    private static void ResetRoundData()
    {
        NetClient.LocalPlayer.SetCustomProperties(new NetTable
        {
            { PropertiesKeys.KillsKey, 0 }, { PropertiesKeys.DeathsKey, 0 }, { PropertiesKeys.ScoreKey, 0 },
        });
        if (!NetClient.IsMasterClient) return;
        NetClient.CurrentRoom?.SetCustomProperties(new NetTable { { PropertiesKeys.Team1Score, 0 }, { PropertiesKeys.Team2Score, 0 } });
    }

    private static void ReopenRoom()
    {
        if (!NetClient.IsMasterClient || NetClient.CurrentRoom is not { } room) return;
        room.IsOpen = true;
        room.IsVisible = true;
    }
}
