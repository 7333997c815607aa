using KVAR.Core.Settings;
using KVAR.Weapons.Contracts;

namespace KVAR.Bots;

/// <summary>
/// The gun bots carry: one of the catalogue's active guns that fire rounds (grenades and the knife come beside it),
/// rifles more often than the rest, as players pick them; and the distance each is best fought at.
/// </summary>
public static class zt_BotLoadout
{
    private static readonly (GunType Type, int Weight, float Distance)[] Carried =
    [
        (GunType.Machinegun, 4, 20f), (GunType.Burst, 2, 22f), (GunType.Pistol, 1, 14f), (GunType.Shotgun, 1, 7f), (GunType.Sniper, 1, 35f),
    ];

    /// <summary>The gun ID of one such weapon, drawn with <paramref name="random"/>; 0 when the catalogue has none.</summary>
    public static int Pick(Random random)
    {
        var weapons = zt_GameData.Instance?.AllWeapons ?? [];
        var tickets = new List<int>();
        for (int id = 0; id < weapons.Count; id++)
        {
            if (!weapons[id].Active || Array.FindIndex(Carried, c => c.Type == weapons[id].Type) is var kind && kind < 0) continue;
            tickets.AddRange(Enumerable.Repeat(id, Carried[kind].Weight));
        }
        return tickets.Count == 0 ? 0 : tickets[random.Next(tickets.Count)];
    }

    /// <summary>How far from an enemy a bot holding <paramref name="type"/> likes to stand, in metres.</summary>
    public static float FightingDistance(GunType type) => Array.Find(Carried, c => c.Type == type) is { Weight: > 0 } kind ? kind.Distance : 20f;
}
