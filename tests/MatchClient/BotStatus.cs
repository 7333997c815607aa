using System.Numerics;
using Engine;
using KVAR.Bots;
using KVAR.Match;
using KVAR.Match.Manager;

namespace MatchClient;

/// <summary>What this client sees of the bots: how many the room lists, how many bodies are here, how many of those have walked, their kills; and where the local player stands.</summary>
internal static class BotStatus
{
    private static readonly Dictionary<zt_AIBot, Vector3> FirstSeen = [];

    public static string Describe()
    {
        var bodies = EngineObject.FindObjectsByType<zt_AIBot>().Where(b => !b.IsDestroyed && b.NetworkView?.ViewId > 0).ToList();
        int moved = 0;
        foreach (var body in bodies)
        {
            if (!FirstSeen.TryGetValue(body, out var first)) FirstSeen[body] = first = body.Transform.Position;
            if (Vector3.Distance(first, body.Transform.Position) > 1f) moved++;
        }
        var bots = zt_AIMananger.Instance?.Bots ?? [];
        var teams = string.Join(',', bots.OrderBy(b => b.Name).Select(b => b.Team.ToString()));
        var at = zt_GameManager.Instance?.LocalPlayer?.Transform.Position is { } p ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{p.X:F0},{p.Z:F0}") : "-";
        return $" stands={at} bots={bots.Count} bodies={bodies.Count} moved={moved} botteams={(teams.Length == 0 ? "-" : teams)} botkills={bots.Sum(b => b.Kills)}";
    }
}
