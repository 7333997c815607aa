using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Bots;

/// <summary>
/// The room's bots. The master client decides them: it fills the room up to its size with bots, lets a joining
/// human take a bot's place, spawns and respawns their bodies and counts their kills and deaths; the list with the
/// figures is one room property that every client mirrors into bot records of the game manager, so the
/// scoreboard, the kill feed and the modes see bots like players. A new master takes the list over and spawns
/// the bodies the old master took with it.
/// </summary>
public partial class zt_AIMananger : zt_Behaviour, INetCallbacks
{
    private static zt_AIMananger? instance;
    private readonly List<BotRecord> bots = [];

    /// <summary>Seeds the bots' decisions and names; a fixed seed makes a match with bots repeat itself.</summary>
    public static int? RandomSeed { get; set; }

    private Random random = new();

    public static zt_AIMananger? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_AIMananger>(includeInactive: true);
            return instance;
        }
    }

    public IReadOnlyList<BotRecord> Bots => bots;

    /// <summary>The room plays with bots: the room asks for them and its mode supports them.</summary>
    public bool BotsActive =>
        isRoomReady && zt_RoomNetwork.GetRoomProperties().Get(PropertiesKeys.WithBotsKey, false) && zt_GameManager.Instance?.CurrentModeSettings?.supportBots == true;

    public BotRecord? Find(string name) => bots.Find(b => b.Name == name);

    /// <summary>Kills of the bot with this name; 0 for anybody else.</summary>
    public int KillsOf(string name) => Find(name)?.Kills ?? 0;

    /// <summary>The bot with most kills; none without bots.</summary>
    public BotRecord? Leader => bots.Count == 0 ? null : bots.OrderByDescending(b => b.Kills).First();

    /// <summary>How many bots play in <paramref name="team"/> (all of them for <see cref="Team.All"/>).</summary>
    public int CountIn(Team team) => team == Team.All ? bots.Count : bots.Count(b => b.Team == team);

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        random = RandomSeed is { } seed ? new Random(seed) : new Random();
        NetClient.AddCallbackTarget(this);
    }

    protected override void Start()
    {
        MirrorRoster();
        if (!NetClient.IsMasterClient || !BotsActive) return;
        if (bots.Count == 0) LineUp();
        zt_EventHandler.DispatchBotsInitializated();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        NetClient.RemoveCallbackTarget(this);
        foreach (var bot in bots) zt_GameManager.Instance?.OthersActorsInScene.Remove(bot.Player);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public override void OnUpdate()
    {
        if (NetClient.IsMasterClient && BotsActive) SpawnDueBodies();
    }

    void INetCallbacks.OnRoomPropertiesUpdate(NetTable changed)
    {
        if (changed.ContainsKey(PropertiesKeys.BotsKey) && !NetClient.IsMasterClient) MirrorRoster();
        CheckTeamGoal(changed);
    }

    void INetCallbacks.OnPlayerEnteredRoom(Player newPlayer)
    {
        if (NetClient.IsMasterClient && BotsActive) LineUp();
    }

    void INetCallbacks.OnPlayerLeftRoom(Player otherPlayer)
    {
        if (NetClient.IsMasterClient && BotsActive) LineUp();
    }

    void INetCallbacks.OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps)
    {
        if (NetClient.IsMasterClient && BotsActive && changedProps.ContainsKey(PropertiesKeys.TeamKey)) LineUp();
    }

    void INetCallbacks.OnMasterClientSwitched(Player newMasterClient)
    {
        if (!newMasterClient.IsLocal) return;
        // The old master's bodies left with it; the list as it was is now this client's to run.
        MirrorRoster();
        bodies.Clear();
        foreach (var bot in bots) respawnAt[bot.Name] = 0f;
        if (BotsActive) LineUp();
    }

    /// <summary>Master only: as many bots per team as the room's free places call for, the newest leaving first.</summary>
    private void LineUp()
    {
        var humans = MatchHost.People;
        var wanted = BotLineUp.Wanted(MatchHost.Places, isOneTeamModeUpdate, humans.Length,
            humans.Count(p => MatchTeams.Of(p) == Team.Team1), humans.Count(p => MatchTeams.Of(p) == Team.Team2));
        bool changed = Resize(Team.Team1, wanted.Team1) | Resize(Team.Team2, wanted.Team2) | Resize(Team.All, wanted.All);
        if (changed) PublishRoster();
    }

    private bool Resize(Team team, int wanted)
    {
        var inTeam = bots.FindAll(b => b.Team == team);
        for (int i = inTeam.Count; i < wanted; i++) Add(new BotRecord { Name = NewBotName(), Team = team });
        for (int i = inTeam.Count - 1; i >= wanted; i--) Remove(inTeam[i]);
        return inTeam.Count != wanted;
    }

    private string NewBotName()
    {
        var format = zt_GameData.Instance?.botsNameFormat ?? "BOT {0}";
        for (int attempt = 0; ; attempt++)
        {
            var given = zt_GameTexts.RandomBotName(random);
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, attempt < 20 ? given : $"{given} {attempt}");
            if (Find(name) == null && !Array.Exists(NetClient.PlayerList, p => p.NickName == name)) return name;
        }
    }

    private void Add(BotRecord bot)
    {
        bots.Add(bot);
        bot.Player.Name = bot.Name;
        bot.Player.Team = bot.Team;
        zt_GameManager.Instance?.RegisterKVARPlayer(bot.Player);
    }

    private void Remove(BotRecord bot)
    {
        bots.Remove(bot);
        zt_GameManager.Instance?.OthersActorsInScene.Remove(bot.Player);
        DestroyBody(bot.Name);
    }

    private void PublishRoster() =>
        NetClient.CurrentRoom?.SetCustomProperties(new NetTable { { PropertiesKeys.BotsKey, BotRoster.ToTables(bots) } });

    /// <summary>Takes the room's list: records for new bots, figures for known ones, none for bots gone.</summary>
    private void MirrorRoster()
    {
        var listed = BotRoster.FromProperty(zt_RoomNetwork.GetRoomProperties()[PropertiesKeys.BotsKey]);
        foreach (var gone in bots.Where(b => !listed.Exists(l => l.Name == b.Name)).ToList()) Remove(gone);
        foreach (var entry in listed)
        {
            var bot = Find(entry.Name);
            if (bot == null) Add(bot = entry);
            (bot.Team, bot.Kills, bot.Deaths, bot.Score) = (entry.Team, entry.Kills, entry.Deaths, entry.Score);
            bot.Player.Team = entry.Team;
        }
    }
}
