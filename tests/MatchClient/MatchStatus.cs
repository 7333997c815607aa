/*
 * Gathers the match manager, clock, finish screen, summary, countdown and room properties into the
 * leading part of the state line. Each source may be absent, before the map has loaded for
 * instance, so each value has a fallback such as "-", 0 or -1. Describe only reads, and Program
 * calls it after every step. Spaces inside names and texts become underscores, so that a reader
 * can split the line at spaces.
 */
using System.Globalization;
using Multiplayer;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Modes;
using KVAR.Match.Timing;
using KVAR.Match.Waiting;
using KVAR.Network;
using KVAR.Results;

namespace MatchClient;

/// <summary>The client's match state as one line of "key=value" pairs.</summary>
internal static class MatchStatus
{
    public static string Describe()
    {
        var manager = zt_GameManager.Instance;
        // The cast gives null when the instance is missing or of another type, and the fallbacks
        // below cover both cases.
        var timer = zt_MatchTimeManagerBase.Instance as zt_MatchTimeManager;
        var finish = zt_RoundFinishScreenBase.Instance as zt_RoundFinishScreen;
        var summary = (zt_UIReferences.Instance?.ResumeScreen as zt_GameResumePro)?.resumeUI;
        var countdown = zt_CountDownBase.Instance as zt_CountDown;
        var room = zt_RoomNetwork.GetRoomProperties();
        // A leader exists only in free-for-all; in other modes the key reads "-".
        var leader = manager?.GameModeLogic is zt_FreeForAll ffa ? ffa.GetBestPlayer().Name : "-";
        // "left" drops the fraction, so 12.9 seconds reads 12, which also keeps the line from
        // changing at every step. "winner" is filled only while the finish screen is shown,
        // whereas "won" gives the screen's winner whenever it is not empty, shown or not.
        return string.Create(CultureInfo.InvariantCulture,
            $"STATE master={Flag(NetClient.IsMasterClient)} match={manager?.GameMatchState.ToString() ?? "-"} clock={timer?.TimeState.ToString() ?? "-"} " +
            $"init={Flag(timer?.IsInitialized == true)} time={timer?.TimeText?.Text ?? "-"} left={(int)(timer?.CurrentTime ?? 0)} end={(timer == null ? 0 : timer.ServerTimeReference + timer.RoundDuration):F1} " +
            $"t1={room.Get(PropertiesKeys.Team1Score, 0)} t2={room.Get(PropertiesKeys.Team2Score, 0)} kills={NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.KillsKey, 0)} " +
            $"round={timer?.PlayedRound ?? 0} over={Flag(timer?.IsMatchOver == true)} between={Line(finish?.CountdownLine)} roundof={Line(finish?.RoundLine)} " +
            $"sumkills={(zt_UIReferences.Instance?.ResumeScreen as zt_GameResumePro)?.Figures?.Kills ?? -1} " +
            $"finished={Flag(finish?.IsShown == true)} winner={(finish?.IsShown == true ? finish.Winner.Replace(' ', '_') : "-")} " +
            $"won={(finish == null || finish.Winner.Length == 0 ? "-" : finish.Winner.Replace(' ', '_'))} summary={Flag(summary?.IsShown == true)} " +
            $"spawned={Flag(manager?.LocalPlayer != null)} begun={Flag(RoundStart.Begun)} spawns={RoundStart.Spawns} counting={Flag(countdown?.IsCounting == true)} count={countdown?.Count ?? 0} " +
            $"players={MatchHost.People.Length} inroom={Flag(NetClient.InRoom)} maystart={Flag(zt_WaitingRoom.MayStart)} ready={Flag(zt_WaitingRoomBase.Instance?.IsLocalReady() == true)} leader={leader.Replace(' ', '_')} waiting={Waiting()} mark={Marker.LastSeen}");
    }

    /// <summary>
    /// A text object that is switched off counts as no text, whatever it still contains.
    /// </summary>
    private static string Waiting()
    {
        var line = zt_UIReferences.Instance?.WaitingText;
        return line == null || !line.GameObject.ActiveSelf ? "-" : line.PlainText.Replace(' ', '_');
    }

    /// <summary>
    /// Null and empty both become "-", so the key keeps a visible value; "Round 2" becomes
    /// "Round_2".
    /// </summary>
    private static string Line(string? text) => string.IsNullOrEmpty(text) ? "-" : text.Replace(' ', '_');

    private static int Flag(bool value) => value ? 1 : 0;
}
