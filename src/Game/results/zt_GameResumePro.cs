using Engine;
using Multiplayer;
using KVAR.Account;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Results;

/// <summary>
/// The match summary's collector: counts what the scoreboard does not keep (shots, hits, head shots, kills per
/// weapon and per victim, deaths, time played) from the local player's events for the whole match, works out
/// the experience and coins when a round finishes and credits the coins once per match, at its last round, under the
/// ticket the account service gave when the local player's first round started. In a match of several rounds the
/// kills, deaths and score of every round add up, though each round starts them at 0.
/// </summary>
public class zt_GameResumePro : Behaviour, IKVARResumeScreen
{
    public int returnToLobbyIn = 60;
    public zt_GameResumeProUI? resumeUI;
    public List<StatPropertie> stats = [];
    public bool firstSpawn;

    private readonly string matchKey = Guid.NewGuid().ToString("N");
    private bool rewardsSaved;
    private RoundFigures earlierRounds;
    private RoundFigures lastRound;
    // The collection may come a moment after the round's end; the time played runs to the end.
    private int? roundEndedAt;

    private readonly record struct RoundFigures(int Kills, int Deaths, int Score)
    {
        public static RoundFigures operator +(RoundFigures a, RoundFigures b) => new(a.Kills + b.Kills, a.Deaths + b.Deaths, a.Score + b.Score);
    }

    /// <summary>The account service's ticket of the local player's round; none for a guest or until it came.</summary>
    public MatchTicket? Ticket { get; private set; }

    /// <summary>The figures of the last collection; none before a round finished.</summary>
    public MatchFigures? Figures { get; private set; }

    /// <summary>What the account service answered the match's credit: none while nothing was sent.</summary>
    public bool? CreditAccepted { get; private set; }

    public void SetStat(string key, int value)
    {
        var stat = stats.Find(s => s.Key == key);
        if (stat == null) stats.Add(new StatPropertie { Key = key, Value = value });
        else stat.Value += value;
    }

    public void SetStat(string key, float value) => SetStat(key, (int)value);

    public int GetStat(string key) => stats.Find(s => s.Key == key)?.Value ?? 0;

    public void CollectData()
    {
        // From the first spawn to this round's end; set rather than added, so a later round does not count the
        // earlier ones twice. A player who never spawned has played no time.
        if (firstSpawn) Replace(ResumeStatKeys.PlayTime, (roundEndedAt ?? SecondsSinceStart()) - GetStat(ResumeStatKeys.StartTime));
        roundEndedAt = null;
        var properties = NetClient.LocalPlayer.CustomProperties;
        lastRound = new RoundFigures(properties.Get(PropertiesKeys.KillsKey, 0), properties.Get(PropertiesKeys.DeathsKey, 0),
            properties.Get(PropertiesKeys.ScoreKey, 0));
        Figures = ReadFigures(earlierRounds + lastRound);
        var data = zt_GameData.Instance;
        if (data != null)
        {
            Replace(ResumeStatKeys.TotalScoreGained, Figures.Experience(data.ScoreReward));
            Replace(ResumeStatKeys.TotalCoinsGained, Figures.Coins(data.ScoreReward, data.VirtualCoins));
        }
        resumeUI?.FetchData(this);
        if (MatchIsOver) SavePlayerData();
    }

    // Without the match's clock (a summary shown on its own) every collection ends the match.
    private static bool MatchIsOver => zt_MatchTimeManagerBase.Instance is not zt_MatchTimeManager { IsMatchOver: false };

    // The next round starts the scoreboard's figures at 0; the collected ones stay the match's.
    private void KeepRoundFigures()
    {
        earlierRounds += lastRound;
        lastRound = default;
        roundEndedAt = null;
    }

    public void Show() => resumeUI?.Show();

    /// <summary>
    /// Credits the match's coins once: to the signed-in account through the account service, which also adds the
    /// match's statistics; for a guest to the balance on this device only. A later call changes nothing.
    /// </summary>
    public void SavePlayerData()
    {
        if (rewardsSaved || Figures == null) return;
        rewardsSaved = true;
        var coins = GetStat(ResumeStatKeys.TotalCoinsGained);
        if (zt_DataBase.IsUserLogged)
        {
            zt_DataBase.Instance?.StopAndSaveTime();
            SendResult(coins);
            return;
        }
        if (coins > 0) zt_GameData.Instance?.VirtualCoins.AddCoins(coins, NetClient.NickName);
    }

    private void SendResult(int coins)
    {
        if (Ticket is null)
        {
            Log.Warning(NoTicketWarning);
            CreditAccepted = false;
            return;
        }
        MatchResultRequest.Send(new MatchResultForm(MatchKey, Ticket, Figures!, coins), accepted => CreditAccepted = accepted);
    }

    public const string NoTicketWarning = "The account service gave this round no ticket, so its result cannot be credited.";

    /// <summary>The match's key with the account service: the room's name and this match's own number.</summary>
    public string MatchKey => $"{NetClient.CurrentRoom?.Name ?? "offline"}/{matchKey}";

    protected override void OnEnable()
    {
        if (zt_UIReferences.Instance is { } references) references.ResumeScreen = this;
        zt_EventHandler.onLocalKill += OnLocalKill;
        zt_EventHandler.onLocalPlayerDeath += OnLocalPlayerDie;
        zt_EventHandler.onLocalPlayerFire += OnLocalPlayerFire;
        zt_EventHandler.onLocalPlayerHitEnemy += OnLocalPlayerHitAnEnemy;
        zt_EventHandler.onLocalPlayerSpawn += OnLocalPlayerSpawn;
        zt_EventHandler.onRoomPropertiesReset += KeepRoundFigures;
        zt_EventHandler.onRoundEnd += NoteRoundEnd;
        resumeUI?.Hide();
    }

    protected override void OnDisable()
    {
        zt_EventHandler.onLocalKill -= OnLocalKill;
        zt_EventHandler.onLocalPlayerDeath -= OnLocalPlayerDie;
        zt_EventHandler.onLocalPlayerFire -= OnLocalPlayerFire;
        zt_EventHandler.onLocalPlayerHitEnemy -= OnLocalPlayerHitAnEnemy;
        zt_EventHandler.onLocalPlayerSpawn -= OnLocalPlayerSpawn;
        zt_EventHandler.onRoomPropertiesReset -= KeepRoundFigures;
        zt_EventHandler.onRoundEnd -= NoteRoundEnd;
    }

    private void OnLocalKill(KillInfo kill)
    {
        if (kill.Killer != NetClient.NickName) return;
        SetStat(ResumeStatKeys.KillsByWeapon + kill.KillMethod, 1);
        SetStat(ResumeStatKeys.KillsOfPlayer + kill.Killed, 1);
        if (kill.byHeadShot) SetStat(ResumeStatKeys.HeadShots, 1);
        if (zt_GameManager.Instance?.GetKVARPlayer(kill.Killed) is { isRealPlayer: false }) SetStat(ResumeStatKeys.BotKills, 1);
    }

    private void NoteRoundEnd() => roundEndedAt ??= SecondsSinceStart();

    private void OnLocalPlayerDie() => SetStat(ResumeStatKeys.Deaths, 1);

    private void OnLocalPlayerFire(int gunID) => SetStat(ResumeStatKeys.BulletsFired, 1);

    private void OnLocalPlayerHitAnEnemy(KVARHitData hit) => SetStat(ResumeStatKeys.Hits, 1);

    private void OnLocalPlayerSpawn()
    {
        if (firstSpawn) return;
        SetStat(ResumeStatKeys.StartTime, SecondsSinceStart());
        firstSpawn = true;
        // The player's round starts: the account service's ticket and clock for what it will credit.
        if (!zt_DataBase.IsUserLogged) return;
        zt_DataBase.Instance?.RecordTime();
        MatchTicketRequest.Send(ticket => Ticket = ticket);
    }

    private MatchFigures ReadFigures(RoundFigures match) =>
        new(KillsCounted(match.Kills), match.Deaths, match.Score, GetStat(ResumeStatKeys.BulletsFired), GetStat(ResumeStatKeys.Hits),
            GetStat(ResumeStatKeys.HeadShots), GetStat(ResumeStatKeys.PlayTime), zt_GameManager.Instance?.isLocalPlayerWinner ?? false);

    // Unless the game counts bots like players, kills of bots stay on the match's scoreboard and out of the figures.
    private int KillsCounted(int kills) =>
        zt_GameData.Instance?.howConsiderBotsEliminations is null or BotKillConsideration.SameAsRealPlayers
            ? kills
            : Math.Max(0, kills - GetStat(ResumeStatKeys.BotKills));

    private void Replace(string key, int value) => SetStat(key, value - GetStat(key));

    private static int SecondsSinceStart() => (int)Time.ElapsedTime;
}
