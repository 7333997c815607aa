using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Network;
using KVAR.Players.Body;
using KVAR.Players.Damage;

namespace KVAR.Players.Health;

/// <summary>Who may pass a verdict on this body, and the room's rules a hit must pass first.</summary>
public partial class zt_PlayerHealthManager
{
    private const int NoBone = -1;

    /// <summary>The room's "Friendly fire" setting, read at every hit.</summary>
    private static bool FriendlyFireOn => NetClient.CurrentRoom?.CustomProperties.Get(PropertiesKeys.RoomFriendlyFire, false) == true;

    private void SendVerdict(int damage, string killer, DamageCause cause, Vector3 origin, HumanBone? bone, int gunID, Player? shooter) =>
        NetworkView?.Rpc(nameof(SyncDamage), RpcTarget.AllBuffered, damage, killer, (int)cause, origin, bone is { } b ? (int)b : NoBone, gunID, shooter);

    /// <summary>A hurt the owner deals his own body: a fall, a suicide, the map or fire.</summary>
    private bool IsSelfInflicted(string? killer, DamageCause cause) => isMine && OwnerMayDeal(killer, cause);

    // Free for all has no teammates; nor does a player hurting himself.
    private bool IsTeammateHit(DamageData damageData) =>
        damageData.KVARActor is { } attacker && attacker.Name != GameObject.Name && thisPlayerTeam is not (Team.All or Team.None)
        && attacker.Team == thisPlayerTeam && GetGameMode != GameMode.FFA;

    /// <summary>The human whose shot this is, for his hit marker; none for a bot.</summary>
    private static Player? ShooterOf(DamageData damageData)
    {
        if (damageData.Actor != null) return damageData.Actor;
        var view = damageData.ActorViewID != 0 ? zt_RoomHelper.FindPlayerView(damageData.ActorViewID) : null;
        return view == null || BotSpawnData.IsBot(view) ? null : view.Owner;
    }

    /// <summary>Verdicts come from the room's judge, the master client; the owner's only for what he deals himself.</summary>
    private bool FromJudge(string killer, DamageCause cause, RemoteCallInfo info)
    {
        int sender = info.Sender?.ActorNumber ?? -1;
        if (sender == NetClient.CurrentRoom?.MasterClientId) return true;
        if (sender == (NetworkView?.OwnerActorNumber ?? -2) && OwnerMayDeal(killer, cause)) return true;
        Log.Warning($"\"SyncDamage\" on {GameObject.Name} ignored: it came from player {(sender < 0 ? "unknown" : sender)}, who does not judge hits.");
        return false;
    }

    private bool OwnerMayDeal(string? killer, DamageCause cause) =>
        killer == GameObject.Name || cause is DamageCause.FallDamage or DamageCause.Map or DamageCause.Fire or DamageCause.Self;
}
