namespace KVAR;

/// <summary>The weapons bots carry: the catalogue's active guns that fire rounds (no grenades, knives or launchers).</summary>
public static class zt_BotLoadout
{
    private static readonly GunType[] Carried = [GunType.Machinegun, GunType.Pistol, GunType.Shotgun, GunType.Sniper, GunType.Burst];

    /// <summary>The gun ID of one such weapon, drawn with <paramref name="random"/>; 0 when the catalogue has none.</summary>
    public static int Pick(Random random)
    {
        var weapons = zt_GameData.Instance?.AllWeapons ?? [];
        var ids = Enumerable.Range(0, weapons.Count).Where(i => weapons[i].Active && Carried.Contains(weapons[i].Type)).ToList();
        return ids.Count == 0 ? 0 : ids[random.Next(ids.Count)];
    }
}
