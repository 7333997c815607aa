using System.Numerics;

namespace KVAR.Scenes.Maps;

/// <summary>
/// The named spots of "Office" that pieces added onto the level use: its doorways (the walls leave them open, a
/// sliding door fits each) and where health and ammunition kits stand, on both floors and the bridge.
/// </summary>
public static class OfficePlaces
{
    public const float DoorWidth = 1.6f;
    public const float DoorHeight = 2.4f;

    /// <summary>A doorway in a wall running along z at x: the middle of its sill and the wall's floor height.</summary>
    public readonly record struct Doorway(string Name, Vector3 Sill);

    public readonly record struct KitSpot(string Name, Vector3 Floor);

    public static readonly Doorway[] Doorways =
    [
        new("Alpha office south door", new Vector3(-OfficeMap.WingEdge, 0, 0)),
        new("Alpha office north door", new Vector3(-OfficeMap.WingEdge, 0, 7)),
        new("Alpha bridge door", new Vector3(-OfficeMap.WingEdge, OfficeMap.UpperFloor, 11)),
        new("Bravo office south door", new Vector3(OfficeMap.WingEdge, 0, 0)),
        new("Bravo office north door", new Vector3(OfficeMap.WingEdge, 0, 7)),
        new("Bravo bridge door", new Vector3(OfficeMap.WingEdge, OfficeMap.UpperFloor, 11)),
    ];

    public static readonly KitSpot[] HealthKits =
    [
        new("Alpha office", new Vector3(-12.5f, 0, 3.5f)),
        new("Bravo office", new Vector3(12.5f, 0, 3.5f)),
        new("Bridge", new Vector3(0, OfficeMap.UpperFloor, 11)),
    ];

    public static readonly KitSpot[] AmmoKits =
    [
        new("Atrium", new Vector3(0, 0, -3.5f)),
        new("Alpha stair head", new Vector3(-15, OfficeMap.UpperFloor, -6)),
        new("Bravo stair head", new Vector3(15, OfficeMap.UpperFloor, -6)),
    ];
}
