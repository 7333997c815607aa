/*
 * Adds a small walk-in shop to the south-east corner of the Courtyard, using the house faces as
 * its south and east walls. Place first builds the shell around the door's measurements and then
 * lets SlidingDoors add the door itself. The wall opening is worked out from the same
 * DoorPlacement that the door is made from, so the two stay matched when the door's size changes.
 */
using System.Numerics;
using Engine;
using KVAR.Match.Doors;

namespace KVAR.Scenes.Maps;

/// <summary>
/// The Courtyard's door: a corner shop built against the south-east houses, entered from the square through a
/// glazed double sliding door under an awning, with a counter inside to hide behind.
/// </summary>
public static class CourtyardDoors
{
    /// <summary>
    /// Centre lines of the two built walls; their faces lie half of Wall, 0.15, to either side.
    /// </summary>
    private const float WestWall = 14.15f;
    private const float NorthWall = -16.15f;
    /// <summary>
    /// The faces of the Courtyard's houses, which must match its half width of 22, or gaps open at
    /// the back of the shop.
    /// </summary>
    private const float HouseFace = -22f;
    private const float EastHouseFace = 22f;
    private const float Wall = 0.3f;
    private const float ShopHeight = 3.4f;
    private const float DoorZ = -19f;

    private static readonly Color Plaster = new(0.92f, 0.88f, 0.80f);
    private static readonly Color Roof = new(0.80f, 0.79f, 0.76f);
    private static readonly Color Timber = new(0.60f, 0.48f, 0.36f);
    private static readonly Color Glass = new(0.20f, 0.27f, 0.36f);
    private static readonly Color Awning = new(0.22f, 0.42f, 0.32f);

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below the colours it
    /// uses and above Placements, which uses it.
    /// </summary>
    private static readonly DoorLook ShopDoor = new(MapMaterials.Timber, Timber, MapMaterials.PaintedSteel, new Color(0.26f, 0.40f, 0.32f),
        new Color(0.72f, 0.62f, 0.38f), Glass);

    /// <summary>The shop's door in its west wall, its leaves inside.</summary>
    public static readonly DoorPlacement[] Placements =
    [
        new(new Vector3(WestWall, 0, DoorZ), 90, 1.8f, 2.3f, ShopDoor) { Leaves = DoorLeaves.Parting, FrameDepth = Wall, FrameThickness = 0.15f },
    ];

    public static void Place(LevelBuilder level)
    {
        // Only the first placement gets an opening in the wall; the loop below adds doors but cuts
        // nothing.
        Shop(level, Placements[0]);
        foreach (var door in Placements) SlidingDoors.Add(level, door);
    }

    /// <summary>
    /// The opening is half the door plus one frame: 0.9 + 0.15 = 1.05 to each side, so z -20.05 to
    /// -17.95. A piece on either side and one above it, from 2.45 to 3.4, close the rest of the
    /// west wall.
    /// </summary>
    private static void Shop(LevelBuilder level, DoorPlacement door)
    {
        var gapHalf = door.Width * 0.5f + door.FrameThickness;
        var (south, north) = (DoorZ - gapHalf, DoorZ + gapHalf);
        // The west wall stops at the inner face of the north wall, z -16.3, so the two do not
        // overlap in the corner.
        var inner = NorthWall - Wall * 0.5f;
        level.With(MapMaterials.Plaster);
        WestWallPiece(level, HouseFace, south, 0, ShopHeight);
        WestWallPiece(level, north, inner, 0, ShopHeight);
        WestWallPiece(level, south, north, door.Height + door.FrameThickness, ShopHeight);
        // This is the west wall's outer face, x 14, so the north wall covers the corner.
        var eastOfWall = WestWall - Wall * 0.5f;
        level.Block((eastOfWall + EastHouseFace) * 0.5f, NorthWall, new Vector3(EastHouseFace - eastOfWall, ShopHeight, Wall), Plaster);
        // The roof overhangs the two free sides by 0.2 and ends flush at the houses: x 13.8 to 22,
        // z -22 to -15.8.
        level.With(MapMaterials.Stone).Block((eastOfWall - 0.2f + EastHouseFace) * 0.5f, (HouseFace + NorthWall + Wall * 0.5f + 0.2f) * 0.5f,
            new Vector3(EastHouseFace - eastOfWall + 0.2f, 0.25f, NorthWall + Wall * 0.5f + 0.2f - HouseFace), Roof, baseY: ShopHeight);
        // Sits against the outer face and reaches 0.9 into the square; its base of 2.75 clears the
        // top of the door frame at 2.45.
        level.With(MapMaterials.Plaster).Block(WestWall - Wall * 0.5f - 0.45f, DoorZ, new Vector3(0.9f, 0.08f, 2.8f), Awning, baseY: 2.75f);
        level.With(MapMaterials.Timber).Block(20.8f, -19.5f, new Vector3(0.9f, 1.1f, 3f), Timber);
        level.With(SurfaceMaterial.Plain);
        // Two panes 0.1 thick, set on the outside of the north wall from z -16 to -15.9.
        foreach (var x in (float[])[16.2f, 19.6f])
            level.Box(new Vector3(x, 1.7f, NorthWall + Wall * 0.5f + 0.05f), new Vector3(1.8f, 1.3f, 0.1f), Glass);
    }

    // A stretch of the west wall between two z and two heights.
    private static void WestWallPiece(LevelBuilder level, float fromZ, float toZ, float fromY, float toY) =>
        level.Block(WestWall, (fromZ + toZ) * 0.5f, new Vector3(Wall, toY - fromY, toZ - fromZ), Plaster, baseY: fromY);
}
