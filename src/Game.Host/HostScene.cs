using Engine;
using KVAR.Match.Waiting;

namespace Game.Host;

/// <summary>
/// Where the host waits between rounds, in place of the lobby: the game's own waiting room without its panel, so
/// the host tells newcomers who is ready and starts the round when the player who may start asks.
/// </summary>
internal static class HostScene
{
    public const string Name = "Match Host";

    // Far from the game's own build indexes.
    private const int BuildIndex = 200;

    public static void Register() => SceneManager.Register(Name, BuildIndex, _ => new GameObject("Waiting Room").AddComponent<zt_WaitingRoom>());
}
