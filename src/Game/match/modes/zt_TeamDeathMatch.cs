using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Modes;

/// <summary>
/// Team deathmatch: every kill adds one point to the killer's team; the first team at the room's goal ends the
/// round, and at the end of the time the team with more points wins.
/// </summary>
public class zt_TeamDeathMatch : zt_RoomHelper, IGameMode
{
    protected override void Awake()
    {
        if (isConnected) Initialize();
    }

    public void Initialize()
    {
        if (!zt_GameManager.OpenMode(GameMode.TDM, this, shown => zt_TeamDeathMatchUI.Instance?.SetActive(shown))) return;
        // A goal reached while the countdown ran (when a round end is ignored) ends the round once it starts.
        zt_EventHandler.onMatchStart += CheckRoomScores;
        ShowScores();
    }

    protected override void OnDestroy() => zt_EventHandler.onMatchStart -= CheckRoomScores;

    public void OnFinishTime(bool gameOver) => zt_RoundFinishScreenBase.Instance?.Show(WinnerName());

    public void OnLocalPoint(int points, Team teamToAddPoint) => RoomScores.Add(teamToAddPoint, 1);

    public void OnLocalPlayerKill() => RoomScores.Add(zt_KVAR.LocalPlayer.Team, 1);

    public void OnLocalPlayerDeath() { }

    public void OnOtherPlayerEnter(Player newPlayer) { }

    public void OnOtherPlayerLeave(Player otherPlayer) { }

    public void OnRoomPropertiesUpdate(NetTable propertiesThatChanged)
    {
        if (!RoomScores.AreIn(propertiesThatChanged)) return;
        ShowScores();
        CheckRoomScores();
    }

    public bool isLocalPlayerWinner => zt_KVAR.LocalPlayer.Team == GetWinnerTeam();

    public static Team GetWinnerTeam()
    {
        int team1 = RoomScores.Get(Team.Team1), team2 = RoomScores.Get(Team.Team2);
        return team1 > team2 ? Team.Team1 : team2 > team1 ? Team.Team2 : Team.None;
    }

    /// <summary>Ends the round once a team reaches the goal; a room without a goal (0) plays to the end of the time.</summary>
    public void CheckScores(int team1, int team2)
    {
        if (NetClient.OfflineMode || zt_GameManager.Instance is not { GameModeDownloaded: true }) return;
        var goal = RoomScores.Goal;
        if (goal > 0 && (goal <= team1 || goal <= team2)) zt_MatchTimeManagerBase.Instance?.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);
    }

    private void CheckRoomScores() => CheckScores(RoomScores.Get(Team.Team1), RoomScores.Get(Team.Team2));

    private static string WinnerName()
    {
        var winner = GetWinnerTeam();
        if (winner == Team.None || NetClient.OfflineMode) return zt_GameTexts.NoOneWonName;
        return zt_GameData.Instance?.GetTeamName(winner) ?? winner.ToString();
    }

    private static void ShowScores() => zt_TeamDeathMatchUI.Instance?.SetScores(RoomScores.Get(Team.Team1), RoomScores.Get(Team.Team2));
}
