using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Modes;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Ctf;

/// <summary>
/// Capture the flag: each team takes the other's flag to its own flag at home. Two flags
/// (<see cref="zt_FlagPoint"/>) report touches, drops and captures; this mode hears event 117, lets the master
/// decide every flag change, applies the decisions and keeps the score. The first team to the room's goal of
/// captures ends the round; at the end of the time the team with more captures wins.
/// </summary>
public partial class zt_CaptureOfFlag : zt_RoomHelper, IGameMode
{
    private static zt_CaptureOfFlag? instance;

    public int scorePerCapture = 500;
    public int scorePerRecover = 100;
    /// <summary>Metres between the carried flag and the carrier's own flag for a capture.</summary>
    public float captureAreaRange = 3f;
    public bool moveFlagWithCarrierMotion = true;
    public Action? onPickUp;
    public Action? onCapture;
    public Action? onRecover;
    /// <summary>The mode's scene objects (flags, bases), shown only in this mode.</summary>
    public GameObject? Content;
    public zt_FlagPoint? Team1Flag;
    public zt_FlagPoint? Team2Flag;
    public bool isActive;
    public int CapturesToWin = 3;

    public static zt_CaptureOfFlag? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_CaptureOfFlag>(includeInactive: true);
            return instance;
        }
    }

    protected override void Awake()
    {
        instance = this;
        if (isConnected) Initialize();
    }

    public void Initialize()
    {
        var manager = zt_GameManager.Instance;
        var accepted = manager != null && Team1Flag != null && Team2Flag != null && manager.IsGameMode(GameMode.CTF, this);
        Content?.SetActive(accepted);
        if (!accepted)
        {
            zt_CaptureOfFlagUI.Instance?.Hide();
            return;
        }
        zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.CaptureOfFlagMode, OnNetworkMessage);
        manager!.SetGameState(MatchState.Starting);
        // A goal reached while the countdown ran (when a round end is ignored) ends the round once it starts.
        zt_EventHandler.onMatchStart += CheckScores;
        zt_EventHandler.onRoomPropertiesReset += SendFlagsHome;
        zt_CaptureOfFlagUI.Instance?.ShowUp();
        ShowScores();
        var goal = RoomScores.Goal;
        if (goal > 0) CapturesToWin = goal;
        isActive = true;
        // The master's word at our entry may have come before this scene listened: ask again.
        if (!NetClient.IsMasterClient) Request(new NetTable { { FlagMessages.Command, FlagMessages.FullState } });
    }

    protected override void OnDisable()
    {
        if (!isActive) return;
        zt_RoomNetwork.RemoveNetworkCallback(OnNetworkMessage);
        zt_EventHandler.onMatchStart -= CheckScores;
        zt_EventHandler.onRoomPropertiesReset -= SendFlagsHome;
        isActive = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // Carried flags follow their carriers first, so that the capture check sees where they are now.
    protected override void LateUpdate()
    {
        if (!isActive) return;
        foreach (var flag in Flags) flag.FollowCarrier();
        foreach (var flag in Flags) flag.HandleFlagCapture();
        DropFlagsOfVanishedCarriers();
    }

    public void OnFinishTime(bool gameOver) => zt_RoundFinishScreenBase.Instance?.Show(WinnerName());

    public void OnLocalPoint(int points, Team teamToAddPoint) => RoomScores.Add(teamToAddPoint, 1);

    public void OnLocalPlayerKill() { }

    public void OnLocalPlayerDeath() { }

    public void OnOtherPlayerEnter(Player newPlayer) => SendFullState(newPlayer);

    public void OnOtherPlayerLeave(Player otherPlayer) { }

    public void OnRoomPropertiesUpdate(NetTable propertiesThatChanged)
    {
        if (!RoomScores.AreIn(propertiesThatChanged)) return;
        ShowScores();
        CheckScores();
    }

    public bool isLocalPlayerWinner => zt_KVAR.LocalPlayer.Team == GetWinnerTeam();

    public zt_FlagPoint? GetFlag(Team team) => team == Team.Team1 ? Team1Flag : Team2Flag;

    public static Team GetOppositeTeam(Team team) => team == Team.Team1 ? Team.Team2 : Team.Team1;

    public static Team GetWinnerTeam() => zt_TeamDeathMatch.GetWinnerTeam();

    /// <summary>Ends the round once a team has the captures to win, after the room's mode is known.</summary>
    public void CheckScores()
    {
        if (zt_GameManager.Instance is not { GameModeDownloaded: true }) return;
        if (RoomScores.Get(Team.Team1) >= CapturesToWin || RoomScores.Get(Team.Team2) >= CapturesToWin)
            zt_MatchTimeManagerBase.Instance?.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);
    }

    // A new round starts with both flags at home, whoever carried one at the end of the last.
    private void SendFlagsHome()
    {
        foreach (var flag in Flags) flag.Recover(null);
        ShowScores();
    }

    private IEnumerable<zt_FlagPoint> Flags => new[] { Team1Flag, Team2Flag }.OfType<zt_FlagPoint>();

    private static string WinnerName()
    {
        var winner = GetWinnerTeam();
        if (winner == Team.None) return zt_GameTexts.NoOneWonName;
        return zt_GameData.Instance?.GetTeamName(winner) ?? winner.ToString();
    }

    private static void ShowScores() => zt_CaptureOfFlagUI.Instance?.SetScores(RoomScores.Get(Team.Team1), RoomScores.Get(Team.Team2));
}
