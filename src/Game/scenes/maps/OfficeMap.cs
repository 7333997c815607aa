using System.Numerics;
using Engine;
using KVAR.Match;

namespace KVAR.Scenes.Maps;

/// <summary>
/// "Office": a two-storey office block stripped to its brick walls for a refit, its roof taken off. Each team holds
/// one wing, with its spawn room on the ground floor and its flag in the open-plan office above, reached by stairs
/// from the atrium's corners or by a ladder from the atrium; a steel bridge along the north wall joins the upper
/// floors. The atrium between the wings is the open ground: desk islands, a planter, a reception counter and the
/// lift core. Smaller and closer than the other maps, and fought on two levels.
/// </summary>
public sealed partial class OfficeMap : GameMap
{
    /// <summary>The half length (x) and half width (z) of the block inside its walls.</summary>
    public const float HalfLength = 20;
    public const float HalfWidth = 13;

    /// <summary>The upper floor's height.</summary>
    public const float UpperFloor = 3.6f;

    /// <summary>The distance of each wing's inner wall from the middle.</summary>
    public const float WingEdge = 10.15f;

    private const float WallHeight = 7.2f;
    private const float SlabThickness = 0.3f;
    private const float BridgeFront = 9f;
    // The bridge ends where the wings' floors begin, under their inner walls.
    private const float BridgeLength = (WingEdge - 0.15f) * 2;
    private const float RailHeight = 1.05f;

    private static readonly Color Brick = new(0.92f, 0.88f, 0.84f);
    private static readonly Color Coping = new(0.72f, 0.71f, 0.69f);
    private static readonly Color Tiles = new(0.80f, 0.79f, 0.77f);
    private static readonly Color Screed = new(0.86f, 0.85f, 0.82f);
    private static readonly Color Concrete = new(0.76f, 0.75f, 0.72f);
    private static readonly Color Parquet = new(0.86f, 0.70f, 0.50f);
    private static readonly Color Wall = new(0.93f, 0.91f, 0.86f);
    private static readonly Color Oak = new(0.82f, 0.64f, 0.44f);
    private static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    private static readonly Color SteelDark = new(0.28f, 0.30f, 0.33f);
    private static readonly Color Grating = new(0.62f, 0.64f, 0.66f);
    private static readonly Color Window = new(0.50f, 0.62f, 0.74f);
    private static readonly Color Screen = new(0.10f, 0.11f, 0.13f);
    private static readonly Color Leaves = new(0.40f, 0.60f, 0.32f);
    private static readonly Color Crate = new(0.86f, 0.68f, 0.45f);
    private static readonly Color Vending = new(0.70f, 0.20f, 0.18f);
    private static readonly Color LadderPaint = new(0.92f, 0.72f, 0.16f);

    public override string SceneName => "Office";

    public override Color Sky => new(0.80f, 0.75f, 0.70f);

    public override Color Zenith => new(0.30f, 0.45f, 0.74f);

    public override Color GroundAmbient => new(0.42f, 0.38f, 0.34f);

    public override float CloudCover => 0.35f;

    public override Vector3 SunDirection => Vector3.Normalize(new Vector3(0.5f, -1f, -0.3f));

    public override Color SunColor => new(1f, 0.88f, 0.72f);

    public override Color Ambient => new(0.55f, 0.55f, 0.58f);

    public override Vector3 PreviewOffset => new(0, 18, -19);

    /// <summary>From the atrium's south-west corner towards the reception counter, the Bravo wing and the bridge behind it.</summary>
    public override (Vector3 Position, Vector3 Target) Showcase => (new Vector3(-5, 1.7f, -11), new Vector3(1.5f, 1.2f, -4));

    public override (Vector3 Center, Vector3 Size, float YawDegrees) ShowcaseBlock => (new Vector3(0, 0.55f, -6.5f), new Vector3(4.4f, 1.1f, 1f), 0);

    /// <summary>Each team's flag stands in the middle of its upper office, above its spawn room.</summary>
    public override (Vector3 Team1, Vector3 Team2)? FlagBases => (new Vector3(-15.5f, UpperFloor, 3), new Vector3(15.5f, UpperFloor, 3));

    public override void Build(LevelBuilder level)
    {
        Shell(level);
        foreach (var side in (float[])[-1, 1])
        {
            Wing(level, side);
            Atrium(level, side);
        }
        Bridge(level);
        Core(level);
        CentrePlanter(level);
        Spawns(level);
        OfficeDoors.Place(level);
        OfficeKits.Place(level);
    }

    private static void Shell(LevelBuilder level)
    {
        level.With(MapMaterials.Stone).Box(new Vector3(0, -0.25f, 0), new Vector3(WingEdge * 2, 0.5f, HalfWidth * 2 + 1), Tiles);
        level.With(MapMaterials.Concrete);
        foreach (var side in (float[])[-1, 1])
            level.Box(new Vector3(side * (WingEdge + HalfLength + 0.5f) * 0.5f, -0.25f, 0), new Vector3(HalfLength + 0.5f - WingEdge, 0.5f, HalfWidth * 2 + 1), Screed);
        level.With(MapMaterials.Brick);
        foreach (var side in (float[])[-1, 1])
        {
            level.Block(0, side * (HalfWidth + 0.25f), new Vector3(HalfLength * 2 + 1, WallHeight, 0.5f), Brick);
            level.Block(side * (HalfLength + 0.25f), 0, new Vector3(0.5f, WallHeight, HalfWidth * 2), Brick);
        }
        level.With(MapMaterials.Concrete);
        foreach (var side in (float[])[-1, 1])
        {
            level.Block(0, side * (HalfWidth + 0.25f), new Vector3(HalfLength * 2 + 1.4f, 0.25f, 0.8f), Coping, baseY: WallHeight);
            level.Block(side * (HalfLength + 0.25f), 0, new Vector3(0.8f, 0.25f, HalfWidth * 2), Coping, baseY: WallHeight);
        }
        // What is left of the roof: steel beams over the wings, the atrium open to the sky.
        level.With(MapMaterials.PaintedSteel);
        foreach (var x in (float[])[-16, -10, 10, 16])
            level.Box(new Vector3(x, WallHeight + 0.5f, 0), new Vector3(0.35f, 0.5f, HalfWidth * 2 + 1), SteelDark);
        level.With(SurfaceMaterial.Plain);
        foreach (var z in (float[])[-HalfWidth + 0.05f, HalfWidth - 0.05f])
            for (var x = -18.5f; x <= 18.6f; x += 3.7f)
            {
                if (z < 0 && MathF.Abs(x) < 3) continue;
                foreach (var y in (float[])[1.8f, UpperFloor + 1.8f])
                    level.Box(new Vector3(x, y, z), new Vector3(1.5f, 1.6f, 0.1f), Window);
            }
    }

    // The bridge along the north wall over the atrium, on three columns, joins the upper offices through their doors.
    private static void Bridge(LevelBuilder level)
    {
        var depth = HalfWidth - BridgeFront;
        level.With(MapMaterials.Grating).Box(new Vector3(0, UpperFloor - SlabThickness * 0.5f, BridgeFront + depth * 0.5f), new Vector3(BridgeLength, SlabThickness, depth), Grating);
        level.With(MapMaterials.PaintedSteel).Box(new Vector3(0, UpperFloor + RailHeight * 0.5f, BridgeFront + 0.05f), new Vector3(BridgeLength, RailHeight, 0.08f), Steel);
        level.With(MapMaterials.Concrete);
        foreach (var x in (float[])[-5, 0, 5])
            level.Block(x, BridgeFront + 0.3f, new Vector3(0.5f, UpperFloor - SlabThickness, 0.5f), Concrete);
    }

    // The lift core against the south wall, its doors facing the counter.
    private static void Core(LevelBuilder level)
    {
        level.With(MapMaterials.Concrete).Block(0, -HalfWidth + 1.5f, new Vector3(5, WallHeight + 0.6f, 3), Concrete);
        level.With(MapMaterials.PaintedSteel);
        foreach (var x in (float[])[-1.2f, 1.2f])
            level.Block(x, -HalfWidth + 3.02f, new Vector3(1.3f, 2.4f, 0.06f), Steel);
        level.With(MapMaterials.Timber).Block(0, -6.5f, new Vector3(4.4f, 1.1f, 1f), Oak);
        level.With(MapMaterials.PaintedSteel).Block(0, -6.4f, new Vector3(4.6f, 0.06f, 1.3f), SteelDark, baseY: 1.1f);
    }

    private static void Spawns(LevelBuilder level)
    {
        foreach (var z in (float[])[-9, -5.5f, 5, 9.5f])
        {
            level.Spawn(Team.Team1, -17, z, 90);
            level.Spawn(Team.Team2, 17, z, -90);
        }
        level.Spawn(Team.All, -6.5f, -11.5f, 30).Spawn(Team.All, 6.5f, -11.5f, -30).Spawn(Team.All, 0, 11.5f, 180);
        level.Spawn(Team.All, -5, 11, 90, UpperFloor).Spawn(Team.All, 5, 11, -90, UpperFloor);
    }
}
