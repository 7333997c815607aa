using Engine;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Players.Template;

namespace KVAR.Bots;

/// <summary>
/// The bot prefabs: the player template (figure, hit boxes, health, ragdoll, network stream and shots) with a
/// bot's mind, weapon and animation contract on top, registered under the game settings' bot template names.
/// </summary>
public static class zt_BotTemplate
{
    public const string DefaultTeam1 = "Bot Alpha";
    public const string DefaultTeam2 = "Bot Bravo";

    public static void RegisterAll()
    {
        foreach (var name in new[] { NameFor(Team.Team1), NameFor(Team.Team2) }.Distinct())
            Prefabs.Register(name, () => Build(name));
    }

    /// <summary>The bot template of a team; the first team's for free for all.</summary>
    public static string NameFor(Team team)
    {
        var data = zt_GameData.Instance;
        var named = team == Team.Team2 ? data?.BotTeam2 : data?.BotTeam1;
        return string.IsNullOrEmpty(named) ? team == Team.Team2 ? DefaultTeam2 : DefaultTeam1 : named;
    }

    public static GameObject Build(string name)
    {
        var root = zt_PlayerTemplate.Build(name);
        root.AddComponent<zt_AIShooterAttack>();
        root.AddComponent<zt_AIAnimation>();
        root.AddComponent<zt_AIBot>();
        return root;
    }
}
