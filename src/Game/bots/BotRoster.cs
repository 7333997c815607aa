using Multiplayer.Protocol;
using KVAR.Match;

namespace KVAR.Bots;

/// <summary>One bot of the room: who it is, its team and its figures.</summary>
public sealed class BotRecord
{
    public required string Name { get; init; }
    public Team Team { get; set; }
    public int Kills { get; set; }
    public int Deaths { get; set; }
    public int Score { get; set; }

    /// <summary>The bot's match record, shared with the game manager's list of players.</summary>
    public KVARPlayer Player { get; } = new() { isRealPlayer = false };
}

/// <summary>
/// The room's bots as one room property (<see cref="KVAR.Network.PropertiesKeys.BotsKey"/>), written by the master client only, so every client lists the same
/// bots with the same figures and a new master takes them over as they were.
/// </summary>
public static class BotRoster
{
    private const string NameKey = "n";
    private const string TeamKey = "t";
    private const string KillsKey = "k";
    private const string DeathsKey = "d";
    private const string ScoreKey = "s";

    public static NetTable[] ToTables(IEnumerable<BotRecord> bots) => bots.Select(bot => new NetTable
    {
        { NameKey, bot.Name }, { TeamKey, (int)bot.Team }, { KillsKey, bot.Kills }, { DeathsKey, bot.Deaths }, { ScoreKey, bot.Score },
    }).ToArray();

    /// <summary>The bots a room property lists; entries without a name or with an unknown team are left out.</summary>
    public static List<BotRecord> FromProperty(object? value)
    {
        var bots = new List<BotRecord>();
        if (value is not NetTable[] tables) return bots;
        foreach (var table in tables)
        {
            var name = table.Get(NameKey, "");
            var team = (Team)table.Get(TeamKey, 0);
            if (name.Length == 0 || !Enum.IsDefined(team) || bots.Exists(b => b.Name == name)) continue;
            bots.Add(new BotRecord
            {
                Name = name, Team = team, Kills = table.Get(KillsKey, 0), Deaths = table.Get(DeathsKey, 0), Score = table.Get(ScoreKey, 0),
            });
        }
        return bots;
    }
}
