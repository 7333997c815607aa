using KVAR.Match.Hud;

namespace KVAR.Core.Events;

/// <summary>The layers of the match interface that can be shown or hidden together.</summary>
[Flags]
public enum RoomUILayers
{
    None = 0,
    TopScoreBoard = 1,
    WeaponData = 2,
    PlayerStats = 4,
    KillFeed = 8,
    Time = 16,
    Loadout = 32,
    Scoreboards = 64,
    Misc = 128,
}
