using Engine;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;

namespace KVAR.Bots;

public partial class zt_AIMananger
{
    private readonly Dictionary<string, GameObject> bodies = [];
    private readonly Dictionary<string, float> respawnAt = [];

    /// <summary>A bot's body appeared on this client (on every client, for every bot body).</summary>
    public void AttachBody(string botName, zt_AIBot body)
    {
        // A newcomer may meet the bodies before its first look at the room's list.
        if (Find(botName) == null && !NetClient.IsMasterClient) MirrorRoster();
        if (Find(botName) is not { } bot) return;
        bot.Player.Actor = body.Transform;
        bot.Player.ActorView = body.NetworkView;
        bot.Player.AimPosition = body.AimPoint;
        bot.Player.isAlive = true;
    }

    /// <summary>A bot's body went away on this client.</summary>
    public void DetachBody(string botName, zt_AIBot body)
    {
        if (Find(botName) is not { } bot || bot.Player.Actor != body.Transform) return;
        bot.Player.Actor = null;
        bot.Player.ActorView = null;
        bot.Player.isAlive = false;
    }

    /// <summary>Master only: every bot gets a fresh body at once (a new round).</summary>
    public void RespawnAllBots()
    {
        if (!NetClient.IsMasterClient) return;
        foreach (var bot in bots)
        {
            DestroyBody(bot.Name);
            respawnAt[bot.Name] = 0f;
        }
    }

    /// <summary>The bodies of bots are made while the round is played, each once its respawn time has come.</summary>
    private void SpawnDueBodies()
    {
        var manager = zt_GameManager.Instance;
        if (manager == null || manager.GameFinish || manager.GameMatchState != MatchState.Playing) return;
        foreach (var bot in bots)
        {
            if (bodies.TryGetValue(bot.Name, out var body) && body != null) continue;
            if (respawnAt.TryGetValue(bot.Name, out var due) && due > Time.ElapsedTime) continue;
            Spawn(bot);
        }
    }

    private void Spawn(BotRecord bot)
    {
        var (position, rotation) = zt_SpawnPointManager.Instance?.GetSpawnPoint(bot.Team) ?? (System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var body = NetClient.Instantiate(zt_BotTemplate.NameFor(bot.Team), position, rotation, BotSpawnData.For(bot.Team, bot.Name));
        respawnAt.Remove(bot.Name);
        if (body != null) bodies[bot.Name] = body;
    }

    /// <summary>The seed of a new body's decisions, drawn from the match's own sequence.</summary>
    public int NextBodySeed() => random.Next();

    private void ScheduleRespawn(string botName)
    {
        bodies.Remove(botName);
        respawnAt[botName] = Time.ElapsedTime + (zt_GameData.Instance?.PlayerRespawnTime ?? 5f);
    }

    private void DestroyBody(string botName)
    {
        if (!bodies.Remove(botName, out var body) || body == null) return;
        if (NetClient.InRoom) NetClient.Destroy(body);
        else Destroy(body);
    }
}
