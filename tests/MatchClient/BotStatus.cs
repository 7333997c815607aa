using System.Numerics;
using Engine;
using KVAR;

namespace MatchClient;

/// <summary>What this client sees of the bots: how many the room lists, how many bodies are here, and how many of those have walked.</summary>
internal static class BotStatus
{
    private static readonly Dictionary<int, Vector3> FirstSeen = [];

    public static string Describe()
    {
        var bodies = EngineObject.FindObjectsByType<zt_AIBot>().Where(b => !b.IsDestroyed && b.NetworkView?.ViewId > 0).ToList();
        int moved = 0;
        foreach (var body in bodies)
        {
            var id = body.NetworkView!.ViewId;
            if (!FirstSeen.TryGetValue(id, out var first)) FirstSeen[id] = first = body.Transform.Position;
            if (Vector3.Distance(first, body.Transform.Position) > 1f) moved++;
        }
        var bots = zt_AIMananger.Instance?.Bots ?? [];
        var teams = string.Join(',', bots.OrderBy(b => b.Name).Select(b => b.Team.ToString()));
        return $" bots={bots.Count} bodies={bodies.Count} moved={moved} botteams={(teams.Length == 0 ? "-" : teams)}";
    }
}
