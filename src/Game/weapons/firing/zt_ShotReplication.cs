using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Firing;

/// <summary>
/// Shots on every screen: the local player's gun sends each round (weapon, origin, aimed point, spread) and each
/// throw on the player's network view; the other clients check it against <see cref="ShotGate"/> and replay it
/// with bullets of their own, whose hits on the local player count there.
/// </summary>
public class zt_ShotReplication : zt_RoomHelper
{
    private readonly ShotGate gate = new();

    /// <summary>Whether the shooter of this replica is alive; without an answer, the player's references on this object tell.</summary>
    public Func<bool>? ShooterAlive { get; set; }

    /// <summary>Shots of this replica let through and refused.</summary>
    public int AcceptedShots { get; private set; }
    public int RefusedShots { get; private set; }

    public void ReplicateFire(zt_Gun gun, Vector3 origin, Vector3 hitPoint, Vector3 inaccuracy) => ReplicateFire(gun.GunID, origin, hitPoint, inaccuracy);

    public void ReplicateFire(int gunID, Vector3 origin, Vector3 hitPoint, Vector3 inaccuracy) =>
        NetworkView?.Rpc(nameof(RpcShot), RpcTarget.Others, gunID, origin, hitPoint, inaccuracy);

    public void ReplicateThrow(zt_Gun gun, Vector3 origin, Vector3 impulse) =>
        NetworkView?.Rpc(nameof(RpcThrow), RpcTarget.Others, gun.GunID, origin, impulse);

    public void ReplicateReload() => NetworkView?.Rpc(nameof(RpcReloaded), RpcTarget.Others);

    [RemoteCall]
    protected void RpcShot(int gunID, Vector3 origin, Vector3 hitPoint, Vector3 inaccuracy, RemoteCallInfo info)
    {
        if (FromOwner(info)) ReplayShot(gunID, origin, hitPoint, inaccuracy);
    }

    /// <summary>A round of this replica's player, checked and replayed here; false when it is ignored.</summary>
    public bool ReplayShot(int gunID, Vector3 origin, Vector3 hitPoint, Vector3 inaccuracy)
    {
        if (!Admit(gunID)) return false;
        zt_WeaponKit kit = zt_WeaponKits.For(gunID);
        int pellets = kit.Type switch { GunType.Shotgun => kit.Pellets, GunType.Knife => 0, _ => 1 };
        for (int i = 0; i < pellets; i++)
            zt_Bullet.FireReplica(ReplicaData(gunID, origin, i == 0 ? inaccuracy : Scatter(inaccuracy)), origin, hitPoint, kit);
        zt_WeaponEffects.PlayShotAt(kit, origin, hitPoint - origin);
        return true;
    }

    [RemoteCall]
    protected void RpcThrow(int gunID, Vector3 origin, Vector3 impulse, RemoteCallInfo info)
    {
        if (!FromOwner(info) || !Admit(gunID)) return;
        zt_WeaponKit kit = zt_WeaponKits.For(gunID);
        if (kit.Projectile == null || !Prefabs.Has(kit.Projectile)) return;
        GameObject thrown = Prefabs.Instantiate(kit.Projectile, origin, Mathx.LookRotation(impulse));
        thrown.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
        thrown.GetComponent<zt_ProjectileBase>()?.InitProjectile(ReplicaData(gunID, origin, Vector3.UnitZ));
    }

    [RemoteCall]
    protected void RpcReloaded(RemoteCallInfo info)
    {
        if (FromOwner(info)) ReplayReload();
    }

    /// <summary>This replica's player reloaded: a full magazine may follow.</summary>
    public void ReplayReload() => gate.Reloaded(ShooterKey);

    private int ShooterKey => NetworkView?.ViewId ?? 0;

    // The server stamps the sender: only the owner of this player's view may fire its weapons.
    private bool FromOwner(RemoteCallInfo info) =>
        info.Sender != null && NetworkView != null && info.Sender.ActorNumber == NetworkView.OwnerActorNumber;

    private bool Admit(int gunID)
    {
        zt_GunInfo? weapon = zt_GameData.Instance?.GetWeapon(gunID);
        zt_WeaponKit kit = zt_WeaponKits.For(gunID);
        bool alive = ShooterAlive?.Invoke() ?? (GetComponent<zt_PlayerReferences>() is { } player ? !player.IsDeath() : GameObject.ActiveInHierarchy);
        bool allowed = weapon != null && gate.Allow(ShooterKey, gunID, weapon.FireRate, kit.Magazine, alive, Time.ElapsedTime);
        if (allowed) AcceptedShots++;
        else RefusedShots++;
        return allowed;
    }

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
            ActorViewID = ShooterKey,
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

    private static Vector3 Scatter(Vector3 inaccuracy)
    {
        float size = MathF.Max(MathF.Abs(inaccuracy.X), MathF.Abs(inaccuracy.Y));
        return new Vector3((Random.Shared.NextSingle() * 2f - 1f) * size, (Random.Shared.NextSingle() * 2f - 1f) * size, 1f);
    }
}
