/*
 * Lays out the Warehouse level as coloured boxes and supplies its light, camera views and flag
 * places. The caller hands Build a LevelBuilder and calls Finish on it afterwards, as the main
 * menu's backdrop does. The private steps share only that builder and the constants, and each step
 * that draws picks its own material with With, which holds until the next With. x runs west to
 * east, z south to north, and the floor's top is y 0. Doors and kits come from classes that repeat
 * positions from this layout as plain numbers, so a change here may need one there.
 */
using System.Numerics;
using Engine;
using KVAR.Match;

namespace KVAR.Scenes.Maps;

/// <summary>
/// "Warehouse": a long steel hall under open roof beams. Rows of shipping containers split it into a central
/// aisle and two side lanes; a catwalk along the north wall (stairs at the west end, a ladder at the east end)
/// looks down on everything, and a loading dock with a ramp sits in the south-east corner.
/// </summary>
public sealed class WarehouseMap : GameMap
{
    /// <summary>
    /// Half sizes, measured to the walls' inner faces: the hall spans x -26 to 26 and z -17 to 17.
    /// </summary>
    private const float HalfLength = 26;
    private const float HalfWidth = 17;
    private const float WallHeight = 8;
    /// <summary>
    /// Height of the walkway's top surface. WarehouseKits repeats it as a literal 3.5 for the
    /// catwalk's health kit.
    /// </summary>
    private const float CatwalkHeight = 3.5f;

    private static readonly Color Concrete = new(0.74f, 0.73f, 0.71f);
    private static readonly Color Asphalt = new(0.85f, 0.85f, 0.87f);
    private static readonly Color Stripe = new(0.92f, 0.72f, 0.16f);
    private static readonly Color Steel = new(0.52f, 0.58f, 0.64f);
    private static readonly Color SteelDark = new(0.30f, 0.33f, 0.37f);
    private static readonly Color ContainerRed = new(0.72f, 0.24f, 0.18f);
    private static readonly Color ContainerBlue = new(0.22f, 0.40f, 0.66f);
    private static readonly Color ContainerGreen = new(0.30f, 0.52f, 0.35f);
    private static readonly Color Wood = new(0.86f, 0.68f, 0.45f);
    private static readonly Color WoodDark = new(0.70f, 0.52f, 0.33f);
    private static readonly Color Metal = new(0.62f, 0.64f, 0.66f);
    private static readonly Color AlphaPaint = new(0.24f, 0.42f, 0.78f);
    private static readonly Color BravoPaint = new(0.80f, 0.30f, 0.24f);

    public override string SceneName => "Warehouse";

    public override Color Sky => new(0.62f, 0.71f, 0.80f);

    public override Color Ambient => new(0.50f, 0.52f, 0.58f);

    /// <summary>
    /// The light travels down, east and north, so south and west faces are lit and east ends lie in
    /// shade.
    /// </summary>
    public override Vector3 SunDirection => Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));

    public override Vector3 PreviewOffset => new(0, 19, -15);

    /// <summary>From the south aisle towards the green container, its sunlit south side and its shaded east end in view.</summary>
    public override (Vector3 Position, Vector3 Target) Showcase => (new Vector3(5, 1.7f, -15.5f), new Vector3(-4, 1.2f, -5.5f));

    /// <summary>
    /// Repeats the green container placed in Containers, so move both together. This is the box's
    /// centre, hence y 1.3, half of the 2.6 height.
    /// </summary>
    public override (Vector3 Center, Vector3 Size, float YawDegrees) ShowcaseBlock => (new Vector3(-5, 1.3f, -6), new Vector3(6, 2.6f, 2.5f), 0);

    /// <summary>Each team's flag stands behind its barriers, in front of its spawn.</summary>
    public override (Vector3 Team1, Vector3 Team2)? FlagBases => (new Vector3(-20.5f, 0, 0), new Vector3(20.5f, 0, 0));

    public override void Build(LevelBuilder level)
    {
        Shell(level);
        Containers(level);
        Crates(level);
        Catwalk(level);
        LoadingDock(level);
        Bases(level);
        Spawns(level);
        WarehouseDoors.Place(level);
        WarehouseKits.Place(level);
    }

    private static void Shell(LevelBuilder level)
    {
        level.With(MapMaterials.Concrete).Box(new Vector3(0, -0.25f, 0), new Vector3(HalfLength * 2, 0.5f, HalfWidth * 2), Concrete);
        // The central aisle is a lane of asphalt between two painted lines.
        level.With(MapMaterials.Asphalt).Box(new Vector3(0, 0.005f, 0), new Vector3(HalfLength * 2 - 8, 0.01f, 6.4f), Asphalt);
        level.With(MapMaterials.PaintedSteel);
        // The lines reach y 0.02 and the asphalt only 0.01, so the paint shows where it straddles
        // the asphalt's edge instead of flickering against it.
        foreach (var z in (float[])[-3.2f, 3.2f])
            level.Box(new Vector3(0, 0.01f, z), new Vector3(HalfLength * 2 - 8, 0.02f, 0.25f), Stripe);
        // Centres sit half a thickness outside the hall, which puts the inner faces exactly on its
        // bounds. The extra 1.2 of length closes the corners.
        level.With(MapMaterials.Cladding).Block(0, HalfWidth + 0.3f, new Vector3(HalfLength * 2 + 1.2f, WallHeight, 0.6f), Steel);
        level.Block(0, -HalfWidth - 0.3f, new Vector3(HalfLength * 2 + 1.2f, WallHeight, 0.6f), Steel);
        level.Block(HalfLength + 0.3f, 0, new Vector3(0.6f, WallHeight, HalfWidth * 2), Steel);
        level.Block(-HalfLength - 0.3f, 0, new Vector3(0.6f, WallHeight, HalfWidth * 2), Steel);
        // A low concrete base along each wall: 0.3 thick and centred 0.05 inside the wall face, it
        // stands 0.2 into the hall and sinks 0.1 into the wall.
        foreach (var (x, z, sx, sz) in (ValueTuple<float, float, float, float>[])
                 [(0, HalfWidth - 0.05f, HalfLength * 2, 0.3f), (0, -HalfWidth + 0.05f, HalfLength * 2, 0.3f),
                  (HalfLength - 0.05f, 0, 0.3f, HalfWidth * 2), (-HalfLength + 0.05f, 0, 0.3f, HalfWidth * 2)])
            level.With(MapMaterials.Concrete).Block(x, z, new Vector3(sx, 0.9f, sz), Concrete);
        level.With(MapMaterials.PaintedSteel);
        // Six frames, at x -22, -14, -6, 2, 10 and 18; the next would be 26, the end wall itself.
        // Beams start at y 7.9, so they overlap the 8 high columns.
        for (var x = -HalfLength + 4; x < HalfLength; x += 8)
        {
            level.Box(new Vector3(x, WallHeight + 0.2f, 0), new Vector3(0.5f, 0.6f, HalfWidth * 2 + 1), SteelDark);
            foreach (var z in (float[])[-HalfWidth + 0.25f, HalfWidth - 0.25f])
                level.Block(x, z, new Vector3(0.5f, WallHeight, 0.5f), SteelDark);
        }
    }

    private static void Containers(LevelBuilder level)
    {
        var size = new Vector3(6, 2.6f, 2.5f);
        // The row covers x -12 to -6, -3 to 3 and 6 to 12, leaving 3 wide gaps centred on -4.5 and
        // 4.5. WarehouseDoors hangs its gates there against the north face, z 7.25, so moving or
        // resizing these containers means changing it too.
        level.With(MapMaterials.ContainerSteel).Block(-9, 6, size, ContainerRed).Block(0, 6, size, ContainerBlue).Block(9, 6, size, ContainerGreen);
        level.Block(0, 6, size, ContainerRed, baseY: 2.6f);
        level.Block(-5, -6, size, ContainerGreen).Block(6, -6, size, ContainerRed);
        level.TurnedBlock(-16, -10.5f, size, 80, ContainerBlue);
        level.TurnedBlock(17, 10, new Vector3(2.5f, 2.6f, 6), 8, ContainerBlue);
    }

    private static void Crates(LevelBuilder level)
    {
        var big = new Vector3(1.4f, 1.4f, 1.4f);
        var small = new Vector3(1f, 1f, 1f);
        // The small crate spans x -1 to 0 and rests on both big ones, bridging the 0.1 gap between
        // them; its base is their 1.4 height.
        level.With(MapMaterials.CrateWood).Block(0.2f, 0, big, Wood).Block(-1.3f, 0.4f, big, WoodDark).Block(-0.5f, 0.2f, small, Wood, baseY: 1.4f);
        level.TurnedBlock(-12, -1.5f, big, 20, Wood).TurnedBlock(12, 1.5f, big, -15, Wood);
        level.Block(-4, -12, big, Wood).Block(-4, -13.4f, big, WoodDark).Block(-4, -12.6f, small, Wood, baseY: 1.4f);
        level.Block(4, -11, small, WoodDark).Block(5.2f, -11.3f, big, Wood);
        level.Block(-8, 11, big, Wood).Block(8, 10.5f, big, WoodDark).Block(8.2f, 10.6f, small, Wood, baseY: 1.4f);
        level.TurnedBlock(13, -3.5f, small, 35, WoodDark).TurnedBlock(-13, 3.8f, small, -30, WoodDark);
    }

    private static void Catwalk(LevelBuilder level)
    {
        const float front = 12f;
        var depth = HalfWidth - front;
        // The centre lies half a thickness below CatwalkHeight, so the deck's top is exactly at
        // that height. It spans x -14 to 14.
        level.With(MapMaterials.Grating).Box(new Vector3(0, CatwalkHeight - 0.15f, front + depth * 0.5f), new Vector3(28, 0.3f, depth), Metal);
        // Starting at x -20 with a run of 6, the stairs meet the deck's west end at -14.
        level.Stairs(new Vector3(-20, 0, 14.5f), 2.4f, 6, CatwalkHeight, 10, 90, Metal);
        level.With(MapMaterials.PaintedSteel);
        for (var x = -13.5f; x <= 13.5f; x += 9)
            level.Block(x, front + 0.3f, new Vector3(0.4f, CatwalkHeight - 0.3f, 0.4f), SteelDark);
        // The rail covers x -10 to 14, so the front edge stays open for the 4 metres nearest the
        // stairs.
        level.Box(new Vector3(2, CatwalkHeight + 0.55f, front + 0.05f), new Vector3(24, 1.1f, 0.1f), Stripe);
        level.Ladder(new Vector3(14.35f, 0, 14.5f), CatwalkHeight + 1f, 90, Stripe);
    }

    private static void LoadingDock(LevelBuilder level)
    {
        // WarehouseKits repeats this height as 1.2 for the kit on the dock.
        const float dockHeight = 1.2f;
        level.With(MapMaterials.Concrete).Box(new Vector3(11, dockHeight * 0.5f, -15), new Vector3(10, dockHeight, 4), Concrete);
        level.Box(new Vector3(11, dockHeight + 0.01f, -13.1f), new Vector3(10, 0.02f, 0.25f), Stripe);
        // Runs 4 towards the south from z -9 and so ends at the dock's front edge, z -13.
        level.Ramp(new Vector3(11, 0, -9), 4, 4, dockHeight, 180, Concrete);
        level.With(MapMaterials.CrateWood).Block(14.5f, -15.5f, new Vector3(1.4f, 1.4f, 1.4f), Wood, baseY: dockHeight);
    }

    private static void Bases(LevelBuilder level)
    {
        // Each side's end wall is painted in its team's colour, so a player always knows which way he faces.
        level.With(MapMaterials.PaintedSteel).Box(new Vector3(-HalfLength + 0.02f, 3.2f, 0), new Vector3(0.1f, 3.6f, 18), AlphaPaint);
        level.Box(new Vector3(HalfLength - 0.02f, 3.2f, 0), new Vector3(0.1f, 3.6f, 18), BravoPaint);
        // Three barriers per side leave openings from 1.2 to 5 either side of the middle, which
        // shields the flag at x 20.5 or -20.5.
        var barrier = new Vector3(0.6f, 1.2f, 6);
        level.With(MapMaterials.Concrete);
        foreach (var x in (float[])[-18, 18])
            level.Block(x, -8, barrier, Concrete).Block(x, 8, barrier, Concrete).Block(x, 0, new Vector3(0.6f, 1.2f, 2.4f), Concrete);
    }

    private static void Spawns(LevelBuilder level)
    {
        // Teams face each other along x: yaw 90 looks east, -90 west. No spawn uses z 0, the
        // flag's line.
        foreach (var z in (float[])[-9, -4, 4, 9])
        {
            level.Spawn(Team.Team1, -22.5f, z, 90);
            level.Spawn(Team.Team2, 22.5f, z, -90);
        }
        level.Spawn(Team.All, 0, -14, 0).Spawn(Team.All, 0, 14.5f, 180, CatwalkHeight);
    }
}
