using Engine;
using KVAR.Match.Doors;

namespace KVAR.Scenes.Maps;

/// <summary>
/// The Office's doors: a glazed double sliding door in each doorway of the wings' inner walls (see
/// <see cref="OfficePlaces"/>), hung in front of the wall's own timber frame on the atrium's or the bridge's side,
/// its leaves parting along the wall.
/// </summary>
public static class OfficeDoors
{
    // The depth and width of the timber jambs the walls frame their doorways with.
    private const float JambDepth = 0.4f;
    private const float JambWidth = 0.12f;

    private static readonly Color Steel = new(0.28f, 0.30f, 0.33f);

    private static readonly DoorLook Glazed = new(MapMaterials.PaintedSteel, Steel, MapMaterials.PaintedSteel, new Color(0.80f, 0.81f, 0.82f),
        Steel, new Color(0.50f, 0.62f, 0.74f));

    /// <summary>A door per doorway, in the doorways' order.</summary>
    public static readonly DoorPlacement[] Placements = [.. OfficePlaces.Doorways.Select(Door)];

    public static void Place(LevelBuilder level)
    {
        foreach (var door in Placements) SlidingDoors.Add(level, door);
    }

    // Each wing's inner wall faces the atrium: the west wing's looks east (+x), the east wing's west.
    private static DoorPlacement Door(OfficePlaces.Doorway doorway) =>
        new(doorway.Sill, doorway.Sill.X < 0 ? 90 : -90, OfficePlaces.DoorWidth, OfficePlaces.DoorHeight, Glazed)
        {
            Leaves = DoorLeaves.Parting, Framed = false, FrameDepth = JambDepth, FrameThickness = JambWidth, Reach = 3f,
        };
}
