using System.Numerics;
using Engine;
using KVAR.Match.Doors;

namespace KVAR.Scenes.Maps;

/// <summary>
/// The Warehouse's doors: a sliding yard gate in each of the two gaps of the north row of containers, between the
/// central aisle and the lane under the catwalk. Each leaf runs on a track along the middle container's side.
/// </summary>
public static class WarehouseDoors
{
    private const float ContainerNorthFace = 7.25f;
    private const float FrameDepth = 0.3f;

    private static readonly DoorLook Gate = new(MapMaterials.PaintedSteel, new Color(0.30f, 0.33f, 0.37f),
        MapMaterials.Cladding, new Color(0.58f, 0.62f, 0.66f), new Color(0.92f, 0.72f, 0.16f));

    /// <summary>The gates, west one first; their opening is the three metres between two containers, less the posts.</summary>
    public static readonly DoorPlacement[] Placements =
    [
        Yard(-4.5f, DoorLeaves.SlideRight),
        Yard(4.5f, DoorLeaves.SlideLeft),
    ];

    public static void Place(LevelBuilder level)
    {
        foreach (var door in Placements) SlidingDoors.Add(level, door);
    }

    // The leaves hang on the north side and slide towards the middle container, over its side.
    private static DoorPlacement Yard(float x, DoorLeaves slide) =>
        new(new Vector3(x, 0, ContainerNorthFace - FrameDepth * 0.5f), 0, 2.6f, 2.4f, Gate) { Leaves = slide, FrameDepth = FrameDepth, Reach = 3.2f };
}
