using Engine;
using Multiplayer;
using KVAR.Core.Events;
using KVAR.Match;

namespace KVAR.Match.Manager;

public partial class zt_GameManager
{
    /// <summary>The record of the player with this nick name, the local one included; none when unknown.</summary>
    public KVARPlayer? GetKVARPlayer(string nickName)
    {
        if (nickName == LocalActor.Name) return LocalActor;
        return OthersActorsInScene.Find(record => record.Name == nickName);
    }

    /// <summary>The records of a team; with <paramref name="registeredActorsOnly"/> only those whose player has a body.</summary>
    public List<KVARPlayer> GetKVARPlayerInTeam(Team team, bool registeredActorsOnly)
    {
        var all = new List<KVARPlayer>(OthersActorsInScene) { LocalActor };
        return all.FindAll(record => record.Team == team && (!registeredActorsOnly || record.Actor != null));
    }

    /// <summary>The body of the player with this name (the local name gives the local player); none when it has none.</summary>
    public Transform? FindActor(string nickName)
    {
        var record = GetKVARPlayer(nickName);
        if (record?.Actor != null) return record.Actor;
        var found = GameObject.Find(nickName);
        return found == null ? null : found.Transform;
    }

    /// <summary>Makes or refreshes the record of a network player from its team.</summary>
    public KVARPlayer RegisterKVARPlayer(Player player)
    {
        var record = OthersActorsInScene.Find(r => r.Name == player.NickName);
        if (record == null)
        {
            record = new KVARPlayer { Name = player.NickName, isRealPlayer = true };
            OthersActorsInScene.Add(record);
        }
        record.Team = MatchTeams.Of(player);
        return record;
    }

    /// <summary>Adds a record that is not a network player (a bot).</summary>
    public void RegisterKVARPlayer(KVARPlayer record)
    {
        if (!OthersActorsInScene.Contains(record)) OthersActorsInScene.Add(record);
    }

    // A remote player's body appeared, died or was replaced.
    private void OnRemoteActorChange(PlayerChangeData change)
    {
        var record = GetKVARPlayer(change.PlayerName);
        if (record == null || ReferenceEquals(record, LocalActor))
        {
            if (change.KVARActor == null || change.PlayerName == LocalActor.Name) return;
            record = change.KVARActor;
            RegisterKVARPlayer(record);
        }
        record.isAlive = change.IsAlive;
        if (change.NetworkView != null)
        {
            record.ActorView = change.NetworkView;
            record.Actor = change.NetworkView.Transform.Root;
        }
        if (!change.IsAlive && change.NetworkView == null) record.Actor = null;
    }
}
