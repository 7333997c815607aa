using Multiplayer.Protocol;

namespace Multiplayer;

public static partial class NetClient
{
    public static event Action<IReadOnlyList<PlayerPresence>>? PresenceUpdated;

    /// <summary>
    /// Asks which of these players are connected and in which room; <see cref="INetCallbacks.OnPresenceUpdate"/>
    /// answers, one entry per name in the order given. Offline, nobody else is there.
    /// </summary>
    public static bool QueryPresence(IReadOnlyCollection<string> nickNames)
    {
        if (nickNames.Count > ProtocolLimits.MaxPresenceNames)
        {
            Engine.Log.Warning($"A presence query asks about {nickNames.Count} players; at most {ProtocolLimits.MaxPresenceNames} are answered.");
            return false;
        }
        return Send(new PresenceRequest([.. nickNames]), "Asking who is online");
    }

    internal static void NotifyPresence(IReadOnlyList<PlayerPresence> players) =>
        Notify(t => t.OnPresenceUpdate(players), PresenceUpdated, h => h(players));
}
