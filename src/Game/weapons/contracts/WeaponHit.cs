using System.Numerics;
using Engine;
using KVAR.Core.Update;

namespace KVAR.Weapons.Contracts;

/// <summary>One hit of a weapon on something that may take damage, before the player area turns it into its damage record.</summary>
public readonly record struct WeaponHit(int Damage, int GunID, int ActorViewID, string? From, Vector3 Origin, Vector3 Point, bool IsExplosion)
{
    public static WeaponHit FromBullet(BulletData data, Vector3 point, int damage, bool isExplosion = false) =>
        new(damage, data.WeaponID, data.ActorViewID, data.KVARActor?.Name ?? data.WeaponName, data.Position, point, isExplosion);
}

/// <summary>
/// Where weapons hand their hits. The player area plugs its hit boxes in through <see cref="Deliver"/>
/// (the collider hit and the hit; true when something took it); without it hits only leave marks.
/// </summary>
public static class zt_WeaponHits
{
    public static Func<Collider, WeaponHit, bool>? Deliver { get; set; }

    /// <summary>
    /// Hits are judged on the victim's side: a remote shooter's replayed bullet hurts only the local player's
    /// body, and the local player's own bullets hurt only what no client owns (bots, level objects).
    /// </summary>
    public static bool JudgedHere(Collider target, BulletData data)
    {
        Multiplayer.NetworkView? view = zt_RoomHelper.GetNetworkView(target.GameObject);
        if (view == null) return !data.isNetwork;
        return data.isNetwork ? view.IsMine && view.ViewId != data.ActorViewID : !view.IsMine && view.IsSceneView;
    }

    /// <summary>True when the collider's owner took the hit.</summary>
    public static bool Send(Collider target, WeaponHit hit)
    {
        try
        {
            return Deliver?.Invoke(target, hit) ?? false;
        }
        catch (Exception error)
        {
            Log.Error($"A weapon hit could not be delivered: {error}");
            return false;
        }
    }
}
