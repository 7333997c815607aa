using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Bots;
using KVAR.Core.Events;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Modes;

/// <summary>Free for all: everybody for himself; the player with most kills leads, and the goal ends the round.</summary>
public class zt_FreeForAll : Behaviour, IGameMode
{
    public bool isSub;
    public readonly List<KVARPlayer> FFAPlayerSort = [];

    protected override void Awake()
    {
        if (NetClient.IsConnected) Initialize();
    }

    protected override void OnDisable()
    {
        if (!isSub) return;
        NetClient.PlayerPropertiesUpdated -= OnPlayerPropertiesUpdate;
        zt_EventHandler.onMatchStart -= CheckScore;
        isSub = false;
    }

    public void Initialize()
    {
        if (!zt_GameManager.OpenMode(GameMode.FFA, this, shown => zt_FreeForAllUI.Instance?.SetActive(shown))) return;
        NetClient.PlayerPropertiesUpdated += OnPlayerPropertiesUpdate;
        // A goal reached while the countdown ran (when a round end is ignored) ends the round once it starts.
        zt_EventHandler.onMatchStart += CheckScore;
        isSub = true;
        ShowLeader(GetBestPlayer());
    }

    public void OnFinishTime(bool gameOver) => zt_RoundFinishScreenBase.Instance?.Show(GetBestPlayer().Name);

    public void OnLocalPoint(int points, Team teamToAddPoint) => CheckScore();

    public void OnLocalPlayerKill() { }

    public void OnLocalPlayerDeath() { }

    public void OnOtherPlayerEnter(Player newPlayer) { }

    public void OnOtherPlayerLeave(Player otherPlayer) { }

    public void OnRoomPropertiesUpdate(NetTable propertiesThatChanged) { }

    public bool isLocalPlayerWinner => GetBestPlayer().Name == NetClient.NickName;

    /// <summary>The player with most kills; the local player when nobody else is in the match.</summary>
    public KVARPlayer GetBestPlayer()
    {
        var manager = zt_GameManager.Instance;
        FFAPlayerSort.Clear();
        if (manager == null) return new KVARPlayer { Name = NetClient.NickName };
        FFAPlayerSort.AddRange(manager.OthersActorsInScene);
        FFAPlayerSort.Add(manager.LocalActor);
        // A stable sort keeps the earlier record first on equal kills.
        var ranked = FFAPlayerSort.OrderByDescending(KillsOf).ToList();
        FFAPlayerSort.Clear();
        FFAPlayerSort.AddRange(ranked);
        return FFAPlayerSort[0];
    }

    public void CheckScore()
    {
        var best = GetBestPlayer();
        ShowLeader(best);
        if (zt_GameManager.Instance is not { GameModeDownloaded: true }) return;
        var goal = RoomScores.Goal;
        if (goal > 0 && KillsOf(best) >= goal && !NetClient.OfflineMode)
            zt_MatchTimeManagerBase.Instance?.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);
    }

    private void OnPlayerPropertiesUpdate(Player player, NetTable changed)
    {
        if (changed.ContainsKey(PropertiesKeys.KillsKey)) CheckScore();
    }

    private static int KillsOf(KVARPlayer record)
    {
        if (!record.isRealPlayer) return zt_AIMananger.Instance?.KillsOf(record.Name) ?? 0;
        var player = Array.Find(NetClient.PlayerList, p => p.NickName == record.Name);
        return player?.CustomProperties.Get(PropertiesKeys.KillsKey, 0) ?? 0;
    }

    private static void ShowLeader(KVARPlayer best) => zt_FreeForAllUI.Instance?.SetLeader(best.Name);
}
