using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Players.Network;
using KVAR.Weapons.Authority;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Firing;

/// <summary>
/// Shots on every screen: the shooter's client sends each round (<see cref="ShotReport"/>), each throw and each
/// reload on the player's network view. Every other client replays the round with bullets that only show it; the
/// room's authority, wherever it runs, also judges it. A shooter who is the authority himself judges his own.
/// </summary>
public class zt_ShotReplication : zt_RoomHelper
{
    /// <summary>Sends a round of this body to the other clients and, when the authority runs here, judges it.</summary>
    public void Fire(ShotReport shot)
    {
        NetworkView?.Rpc(nameof(RpcShot), RpcTarget.Others, shot.GunID, shot.Origin, shot.Direction, shot.Spread, shot.Seed, shot.PictureTime);
        if (zt_ShotAuthority.IsHere && NetworkView != null) zt_ShotAuthority.Judge(NetworkView, shot);
    }

    public void ReplicateThrow(zt_Gun gun, Vector3 origin, Vector3 impulse) => ReplicateThrow(gun.GunID, origin, impulse);

    public void ReplicateThrow(int gunID, Vector3 origin, Vector3 impulse) =>
        NetworkView?.Rpc(nameof(RpcThrow), RpcTarget.Others, gunID, origin, impulse);

    /// <summary>This body reloaded: the other clients (and the authority) hear of it.</summary>
    public void Reloaded()
    {
        NetworkView?.Rpc(nameof(RpcReloaded), RpcTarget.Others);
        if (zt_ShotAuthority.IsHere && NetworkView != null) zt_ShotAuthority.Reloaded(NetworkView);
    }

    [RemoteCall]
    protected void RpcShot(int gunID, Vector3 origin, Vector3 direction, float spread, int seed, double pictureTime, RemoteCallInfo info)
    {
        if (!FromOwner(info) || NetworkView == null) return;
        var shot = new ShotReport(gunID, origin, direction, spread, seed, pictureTime);
        if (!shot.IsWellFormed)
        {
            Log.Warning($"A shot of {NetworkView} from player {info.Sender?.ActorNumber} was dropped: its numbers are not a shot.");
            return;
        }
        ReplayShot(shot);
        if (zt_ShotAuthority.IsHere) zt_ShotAuthority.Judge(NetworkView, shot);
    }

    /// <summary>Shows a round of this body here: its pellets as bullets that hurt nobody, the muzzle flash and the sound.</summary>
    public void ReplayShot(ShotReport shot)
    {
        zt_WeaponKit kit = zt_WeaponKits.For(shot.GunID);
        int pellets = kit.Type switch { GunType.Shotgun => kit.Pellets, GunType.Knife => 0, _ => 1 };
        Vector3 aimed = shot.Origin + shot.Direction;
        // What is seen and heard leaves the weapon in his hands; the rounds fly from where he fired.
        Vector3 muzzle = GetComponent<zt_PlayerNetworkGun>()?.Fire() ?? shot.Origin;
        for (int i = 0; i < pellets; i++)
            zt_Bullet.FireReplica(ReplicaData(shot.GunID, shot.Origin, shot.Inaccuracy(i)), shot.Origin, aimed, kit, muzzle);
        zt_WeaponEffects.PlayShotAt(kit, muzzle, shot.Direction);
    }

    [RemoteCall]
    protected void RpcThrow(int gunID, Vector3 origin, Vector3 impulse, RemoteCallInfo info)
    {
        if (!FromOwner(info) || NetworkView == null) return;
        // A throw the authority refuses does not fly there, so its blast hurts nobody.
        if (zt_ShotAuthority.IsHere && !zt_ShotAuthority.AdmitThrow(NetworkView, gunID)) return;
        zt_WeaponKit kit = zt_WeaponKits.For(gunID);
        if (kit.Projectile == null || !Prefabs.Has(kit.Projectile)) return;
        GameObject thrown = Prefabs.Instantiate(kit.Projectile, origin, Mathx.LookRotation(impulse));
        thrown.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
        thrown.GetComponent<zt_ProjectileBase>()?.InitProjectile(ReplicaData(gunID, origin, Vector3.UnitZ));
    }

    [RemoteCall]
    protected void RpcReloaded(RemoteCallInfo info)
    {
        if (FromOwner(info) && zt_ShotAuthority.IsHere && NetworkView != null) zt_ShotAuthority.Reloaded(NetworkView);
    }

    // The server stamps the sender: only the owner of this player's view may fire its weapons.
    private bool FromOwner(RemoteCallInfo info) =>
        info.Sender != null && NetworkView != null && info.Sender.ActorNumber == NetworkView.OwnerActorNumber;

    private BulletData ReplicaData(int gunID, Vector3 origin, Vector3 inaccuracy)
    {
        zt_GunInfo? weapon = zt_GameData.Instance?.GetWeapon(gunID);
        zt_WeaponKit kit = zt_WeaponKits.For(gunID);
        return new BulletData
        {
            WeaponName = weapon?.Name,
            Damage = weapon?.Damage ?? 0,
            Position = origin,
            Inaccuracity = inaccuracy,
            Speed = kit.BulletSpeed,
            Range = weapon?.Range ?? 0,
            DropFactor = 1f,
            WeaponID = gunID,
            isNetwork = true,
            ActorViewID = NetworkView?.ViewId ?? 0,
            KVARActor = ShooterRecord(),
        };
    }

    // The shooter's match record, so hits name their attacker; a player not yet listed gets one by nick name.
    private KVARPlayer? ShooterRecord()
    {
        string? nick = BotSpawnData.PlayerNameOf(NetworkView);
        if (string.IsNullOrEmpty(nick)) return null;
        return zt_GameManager.Instance?.GetKVARPlayer(nick) ?? new KVARPlayer { Name = nick, ActorView = NetworkView, isRealPlayer = !BotSpawnData.IsBot(NetworkView) };
    }
}
