using System.Globalization;
using Engine;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Launch;

namespace MatchClient;

/// <summary>
/// The client's command line: where the room service is, the room and how it plays, who this player is (a flag
/// return time above 0 replaces the map's, a rifle damage above 0 the catalogue's, an item respawn time or a drop lifetime
/// above 0 the game's), whether health regenerates,
/// whether this client plays a cheat that ignores the verdicts on its own body, whether (--wait) it waits in the
/// room's waiting room for a start, and how many rounds a room it makes plays (above 1: a match of several rounds).
/// </summary>
internal sealed record ClientOptions(int Port, string Version, string Room, string Nick, Team Team, GameMode Mode, string Map,
    int Seconds, int Goal, int Required, int Size, bool Bots, float FlagReturnSeconds, bool FriendlyFire, bool DropVerdicts,
    int RifleDamage, bool Regeneration, bool Waiting, int Rounds, float ItemRespawnSeconds, float DropLifetime)
{
    public static ClientOptions Parse(string[] args)
    {
        string Value(string name, string fallback)
        {
            var index = Array.IndexOf(args, name);
            return index >= 0 && index + 1 < args.Length ? args[index + 1] : fallback;
        }

        int Number(string name, int fallback) => int.Parse(Value(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

        return new ClientOptions(Number("--port", 5055), Value("--version", "game-tests"), Value("--room", "match"), Value("--nick", "Player"),
            Enum.Parse<Team>(Value("--team", "Team1")), Enum.Parse<GameMode>(Value("--mode", "TDM")), Value("--map", "Warehouse"),
            Number("--seconds", 600), Number("--goal", 3), Number("--required", 1), Number("--size", 8), args.Contains("--bots"),
            Number("--flag-return", 0), args.Contains("--friendly-fire"), args.Contains("--drop-verdicts"), Number("--rifle-damage", 0),
            !args.Contains("--no-regeneration"), args.Contains("--wait"), Number("--rounds", 1), Number("--item-respawn", 0),
            Number("--drop-lifetime", 0));
    }

    /// <summary>The shipped settings with short countdowns so a test's rounds pass in seconds.</summary>
    public zt_GameData Settings()
    {
        var data = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!;
        data.CountDownTime = 2;
        data.afterMatchCountdown = 2;
        data.PlayerRespawnTime = 1;
        foreach (var mode in data.gameModes) mode.RequiredPlayersToStart = Required;
        if (RifleDamage > 0) data.AllWeapons.Find(w => w.Name == "Assault Rifle")!.Damage = RifleDamage;
        data.HealthRegeneration = Regeneration;
        return data;
    }

    public RoomSetup Setup()
    {
        var data = zt_GameData.Instance!;
        return RoomSetup.For(data.gameModes.Find(m => m.gameMode == Mode)!, data.AllScenes.Find(m => m.m_Scene == Map)!, Room) with
        {
            TimeLimit = Seconds,
            Goal = Goal,
            MaxPlayers = Size,
            WithBots = Bots,
            FriendlyFire = FriendlyFire,
            RoundStyle = Rounds > 1 ? RoundStyle.Rounds : RoundStyle.OneMacht,
            Rounds = Rounds,
        };
    }
}
