using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Match.Items;
using KVAR.Match.Level;
using KVAR.Match.Manager;
using KVAR.Players.Contracts;
using KVAR.Players.Health;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace MatchClient;

/// <summary>The test commands about items: hurting the local player, standing him on an item or a lying weapon, arming him, picking a weapon up.</summary>
internal static class ItemCommands
{
    /// <summary>Once a frame: the item times of the command line replace the game's, so a test need not wait them out or race them.</summary>
    public static void Tune(ClientOptions options)
    {
        if (options.ItemRespawnSeconds > 0 && zt_ItemManagerBase.Instance is zt_ItemManager items) items.RespawnSeconds = options.ItemRespawnSeconds;
        if (options.DropLifetime <= 0) return;
        if (zt_DeathDrop.Instance is { } drops) drops.Lifetime = options.DropLifetime;
        if (zt_GunPickUpManagerBase.Instance is zt_GunPickUpManager weapons) weapons.ThrownLifetime = options.DropLifetime;
    }

    /// <summary>The local player's health becomes <paramref name="health"/>, as after a hit (his own client tells the others).</summary>
    public static void Hurt(int health) =>
        zt_GameManager.Instance?.LocalPlayer?.GetComponent<zt_PlayerHealthManager>()?.SetHealth(health, replace: true);

    /// <summary>Stands the local player on the item named (spaces written as "_").</summary>
    public static void ToItem(string name)
    {
        if ((zt_ItemManagerBase.Instance as zt_ItemManager)?.Items.GetValueOrDefault(name.Replace('_', ' ')) is { } item) Stand(item.Transform.Position);
        else Console.Error.WriteLine($"No item {name}.");
    }

    /// <summary>Stands the local player on the weapon lying nearest to him.</summary>
    public static void ToWeapon()
    {
        if (NearestWeapon() is { } weapon) Stand(weapon.Transform.Position);
        else Console.Error.WriteLine("No weapon lies in the level.");
    }

    /// <summary>Asks for the weapon lying nearest to the local player, as pressing the pick-up key at it does.</summary>
    public static void Grab()
    {
        if (NearestWeapon() is { } weapon) weapon.PickUp();
        else Console.Error.WriteLine("No weapon lies in the level.");
    }

    /// <summary>Puts the weapon <paramref name="gunID"/> in the local player's hands, as a pick-up would.</summary>
    public static void Arm(int gunID)
    {
        int magazine = zt_WeaponKits.For(gunID).Magazine;
        zt_EventHandler.PickUpGunEvent(new GunPickUpData { ID = gunID, Clips = magazine, Bullets = magazine });
    }

    private static zt_GunPickUp? NearestWeapon()
    {
        var from = zt_GameManager.Instance?.LocalPlayer?.Transform.Position ?? Vector3.Zero;
        return EngineObject.FindObjectsByType<zt_GunPickUp>().Where(p => !p.IsDestroyed).MinBy(p => Vector3.Distance(p.Transform.Position, from));
    }

    private static void Stand(Vector3 at)
    {
        if (zt_GameManager.Instance?.LocalPlayer is not { } body) return;
        Commands.Place(at.X, at.Z);
        body.Transform.Position = at;
    }
}
