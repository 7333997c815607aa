/*
 * Describes the Courtyard map and builds it from blocks on a LevelBuilder. The overrides give the
 * look, the showcase view and the flag positions, and Build lays the ground first, then houses,
 * landmarks, cover and spawns, and last the shop and the kits. The origin is the centre of the
 * square, y 0 is the top of the paving, team 1 starts at negative z and team 2 at positive z. With
 * selects a material that stays in force for the following calls, so the order of calls inside
 * each method matters.
 */
using System.Numerics;
using Engine;
using KVAR.Match;

namespace KVAR.Scenes.Maps;

/// <summary>
/// "Courtyard": a paved square between town houses. A fountain holds the centre; a roofed arcade runs along the
/// west side (a ladder up to its roof), a raised terrace with stairs and a ramp along the east, hedges and
/// market stalls give cover, and the teams start at the south and north ends.
/// </summary>
public sealed class CourtyardMap : GameMap
{
    /// <summary>
    /// Half the side of the square. Ground, houses, arcade and terrace are measured from it, but
    /// many props use plain coordinates and would not move along.
    /// </summary>
    private const float Half = 22;
    /// <summary>
    /// Also the base height of all that stands on the terrace, including its spawn point.
    /// </summary>
    private const float TerraceHeight = 1.8f;
    private const float ArcadeHeight = 4f;

    private static readonly Color Paving = new(0.74f, 0.70f, 0.63f);
    private static readonly Color PavingBand = new(0.62f, 0.58f, 0.52f);
    private static readonly Color Sandstone = new(0.86f, 0.83f, 0.78f);
    private static readonly Color Terracotta = new(1f, 0.94f, 0.90f);
    private static readonly Color Plaster = new(0.90f, 0.86f, 0.78f);
    private static readonly Color Trim = new(0.60f, 0.48f, 0.36f);
    private static readonly Color Window = new(0.20f, 0.27f, 0.36f);
    private static readonly Color Stone = new(0.80f, 0.79f, 0.76f);
    private static readonly Color Water = new(0.22f, 0.48f, 0.62f);
    private static readonly Color Hedge = new(0.42f, 0.62f, 0.34f);
    private static readonly Color Awning = new(0.70f, 0.22f, 0.20f);
    private static readonly Color Wood = new(0.80f, 0.62f, 0.42f);

    public override string SceneName => "Courtyard";

    public override Color Sky => new(0.58f, 0.74f, 0.90f);

    public override Vector3 SunDirection => Vector3.Normalize(new Vector3(-0.5f, -1f, 0.4f));

    public override Color SunColor => new(1f, 0.93f, 0.8f);

    public override Vector3 PreviewOffset => new(0, 19, -32);

    /// <summary>From the south-west corner of the square towards the stall by the south spawn, with the fountain behind it.</summary>
    public override (Vector3 Position, Vector3 Target) Showcase => (new Vector3(-3.5f, 1.7f, -19.5f), new Vector3(4, 0.8f, -14.5f));

    /// <summary>
    /// Repeats the position and size of the counter that Stall builds at (4, -15), so moving that
    /// stall means changing this as well.
    /// </summary>
    public override (Vector3 Center, Vector3 Size, float YawDegrees) ShowcaseBlock => (new Vector3(4, 0.55f, -15), new Vector3(3.2f, 1.1f, 1.2f), 0);

    /// <summary>Each team's flag stands in the open in front of its spawn.</summary>
    public override (Vector3 Team1, Vector3 Team2)? FlagBases => (new Vector3(0, 0, -18.5f), new Vector3(0, 0, 18.5f));

    /// <summary>
    /// Each building step chooses its own materials, so none relies on what the step before left
    /// selected.
    /// </summary>
    public override void Build(LevelBuilder level)
    {
        Ground(level);
        Houses(level);
        Fountain(level);
        Arcade(level);
        Terrace(level);
        Cover(level);
        Spawns(level);
        CourtyardDoors.Place(level);
        CourtyardKits.Place(level);
    }

    /// <summary>
    /// The paving box is centred half its thickness below zero, so its top is at y 0. The bands
    /// rise 0.02 above it, enough to be drawn over the paving without forming a step.
    /// </summary>
    private static void Ground(LevelBuilder level)
    {
        level.With(MapMaterials.Paving).Box(new Vector3(0, -0.25f, 0), new Vector3(Half * 2, 0.5f, Half * 2), Paving);
        level.With(MapMaterials.Stone);
        foreach (var z in (float[])[-9, 9])
            level.Box(new Vector3(0, 0.01f, z), new Vector3(Half * 2 - 4, 0.02f, 0.6f), PavingBand);
        foreach (var x in (float[])[-9, 9])
            level.Box(new Vector3(x, 0.01f, 0), new Vector3(0.6f, 0.02f, Half * 2 - 4), PavingBand);
    }

    /// <summary>
    /// Houses are 4 deep and centred 2 beyond the edge, so their inner faces lie exactly on it at
    /// 22. The pairs meet without a gap, in the north at x -2 and in the south at x 2. The side
    /// houses are 52 long and so close the corners as well.
    /// </summary>
    private static void Houses(LevelBuilder level)
    {
        (float X, float Z, Vector3 Size, Color Color, SurfaceMaterial Wall)[] houses =
        [
            (-12, Half + 2, new Vector3(20, 11, 4), Terracotta, MapMaterials.Brick), (10, Half + 2, new Vector3(24, 9, 4), Plaster, MapMaterials.Plaster),
            (-10, -Half - 2, new Vector3(24, 9, 4), Plaster, MapMaterials.Plaster), (12, -Half - 2, new Vector3(20, 12, 4), Terracotta, MapMaterials.Brick),
            (-Half - 2, 0, new Vector3(4, 10, Half * 2 + 8), Sandstone, MapMaterials.Sandstone),
            (Half + 2, 0, new Vector3(4, 10, Half * 2 + 8), Sandstone, MapMaterials.Sandstone),
        ];
        foreach (var (x, z, size, color, wall) in houses)
        {
            level.With(wall).Block(x, z, size, color);
            // The trim is widened by 0.4 in total, an overhang of 0.2 on each side, and starts at
            // the top of the house.
            level.With(MapMaterials.Timber).Block(x, z, size with { Y = 0.5f } + new Vector3(0.4f, 0, 0.4f), Trim, baseY: size.Y);
            level.With(SurfaceMaterial.Plain);
            Windows(level, x, z, size);
        }
    }

    // Two rows of dark windows on the face that looks into the square.
    private static void Windows(LevelBuilder level, float x, float z, Vector3 size)
    {
        // The longer side tells which way the house faces: a house longer in z stands to the east
        // or west and looks along x.
        var facingX = size.Z > size.X;
        // The sign moves the face from the house's centre towards the square on whichever side it
        // stands: for z 24 and a depth of 4 it is 24 - 2.05 = 21.95. The extra 0.05 is half a
        // pane, so the window rests on the wall.
        var face = facingX ? x - MathF.Sign(x) * (size.X * 0.5f + 0.05f) : z - MathF.Sign(z) * (size.Z * 0.5f + 0.05f);
        var length = facingX ? size.Z : size.X;
        // Windows stand 4 apart and keep clear of the ends. A house 20 long gets them at -7, -3, 1
        // and 5 from its centre, one 24 long gets five.
        for (var along = -length * 0.5f + 3; along < length * 0.5f - 2; along += 4)
        {
            foreach (var y in (float[])[4.5f, 7.5f])
            {
                // Leaves out a row that would come too near the roof. The upper row needs a height
                // of 8.5, and the lowest house here has 9.
                if (y + 1 > size.Y) continue;
                var center = facingX ? new Vector3(face, y, z + along) : new Vector3(x + along, y, face);
                var windowSize = facingX ? new Vector3(0.1f, 1.6f, 1.2f) : new Vector3(1.2f, 1.6f, 0.1f);
                level.Box(center, windowSize, Window);
            }
        }
    }

    private static void Fountain(LevelBuilder level)
    {
        level.With(MapMaterials.Stone).Block(0, 0, new Vector3(6, 0.7f, 6), Stone);
        // The same basin turned by 45 degrees over the first gives an eight-pointed outline.
        level.TurnedBlock(0, 0, new Vector3(6, 0.7f, 6), 45, Stone);
        // Water, column and cap stack by base height: the basin ends at 0.7, the water is a thin
        // sheet on it, and the column of 2.4 carries the cap at 3.1.
        level.With(SurfaceMaterial.Plain).Block(0, 0, new Vector3(5, 0.08f, 5), Water, baseY: 0.7f);
        level.With(MapMaterials.Stone).Block(0, 0, new Vector3(1.2f, 2.4f, 1.2f), Stone, baseY: 0.7f);
        level.Block(0, 0, new Vector3(2.2f, 0.3f, 2.2f), Stone, baseY: 3.1f);
    }

    /// <summary>
    /// The roof spans x -22 to -14.5 and z -16 to 14, with its underside at 4 and its top at 4.4.
    /// Eight pillars from z -15 to 13 reach exactly to the underside.
    /// </summary>
    private static void Arcade(LevelBuilder level)
    {
        const float inner = -14.5f;
        // Inner is negative, so this sum is the distance from the house face: 22 - 14.5 = 7.5.
        var depth = Half + inner;
        level.With(MapMaterials.Sandstone).Box(new Vector3((inner - Half) * 0.5f, ArcadeHeight + 0.2f, -1), new Vector3(depth, 0.4f, 30), Sandstone);
        for (var z = -15f; z <= 13f; z += 4)
            level.Block(inner + 0.4f, z, new Vector3(0.7f, ArcadeHeight, 0.7f), Sandstone);
        // The parapet starts on the roof's top: centred at 4.9 and 1 high, it runs from 4.4 to
        // 5.4.
        level.With(MapMaterials.Timber).Box(new Vector3(inner + 0.4f, ArcadeHeight + 0.9f, -1), new Vector3(0.3f, 1f, 30), Trim);
        // Stands at z 15, just past the end of roof and parapet at 14, so neither blocks the
        // climb. Its height of 5.2 goes 0.8 above the roof.
        level.Ladder(new Vector3(inner + 0.1f, 0, 15f), ArcadeHeight + 1.2f, 90, Wood);
        level.With(MapMaterials.CrateWood).Block(-19, -10, new Vector3(1.2f, 1.2f, 1.2f), Wood).Block(-18.5f, 6, new Vector3(2.4f, 1f, 1.2f), Wood);
    }

    /// <summary>
    /// The platform fills x 12 to 22 and z -14 to 14. Stairs and ramp both start 4 in front of it
    /// at x 8 and climb 1.8 to its edge; the eight steps rise 0.225 each.
    /// </summary>
    private static void Terrace(LevelBuilder level)
    {
        const float front = 12f;
        level.With(MapMaterials.Stone).Box(new Vector3((front + Half) * 0.5f, TerraceHeight * 0.5f, 0), new Vector3(Half - front, TerraceHeight, 28), Stone);
        level.Stairs(new Vector3(front - 4, 0, 0), 5, 4, TerraceHeight, 8, 90, Stone);
        level.Ramp(new Vector3(front - 4, 0, -11), 3, 4, TerraceHeight, 90, Stone);
        // Centre and length of each railing piece, chosen to leave the ways up open: 2.5 to 14,
        // -9.5 to -2.5 and -14 to -12.5. The gaps match the stairs, 5 wide at z 0, and the ramp, 3
        // wide at z -11. Moving either means working these out again.
        foreach (var (z, length) in (ValueTuple<float, float>[])[(8.25f, 11.5f), (-6, 7), (-13.25f, 1.5f)])
            level.With(MapMaterials.Sandstone).Block(front + 0.2f, z, new Vector3(0.4f, 0.9f, length), Sandstone, baseY: TerraceHeight);
        level.With(MapMaterials.Hedge).Block(17, 8, new Vector3(3, 0.9f, 1.2f), Hedge, baseY: TerraceHeight);
        level.With(MapMaterials.CrateWood).Block(17, -6, new Vector3(1.2f, 1.4f, 1.2f), Wood, baseY: TerraceHeight);
    }

    /// <summary>
    /// Hedges and stalls come in pairs mirrored through the centre, such as (-7, -8) and (7, 8), so
    /// both teams meet the same cover on their way. The loose crates do not follow this.
    /// </summary>
    private static void Cover(LevelBuilder level)
    {
        foreach (var (x, z, yaw) in (ValueTuple<float, float, float>[])[(-7, -8, 0), (7, 8, 0), (-7, 8, 90), (7, -8, 90)])
        {
            level.With(MapMaterials.Stone).TurnedBlock(x, z, new Vector3(3.4f, 0.5f, 1.4f), yaw, Stone);
            // The hedge stands on its stone trough, from 0.5 to 1.2, and is slightly smaller so
            // that a rim stays visible.
            level.With(MapMaterials.Hedge).TurnedBlock(x, z, new Vector3(3f, 0.7f, 1f), yaw, Hedge, baseY: 0.5f);
        }
        Stall(level, -4, 15);
        Stall(level, 4, -15);
        level.With(MapMaterials.CrateWood).TurnedBlock(1.5f, 16.5f, new Vector3(1.1f, 1.1f, 1.1f), 25, Wood).TurnedBlock(-2, -16, new Vector3(1.1f, 1.1f, 1.1f), -20, Wood);
        level.Block(-12, 3, new Vector3(1, 1.1f, 1), Wood).Block(11, 15, new Vector3(2.2f, 1.1f, 1.1f), Wood);
    }

    // A market stall: a counter to hide behind and an awning on four posts.
    private static void Stall(LevelBuilder level, float x, float z)
    {
        level.With(MapMaterials.Timber).Block(x, z, new Vector3(3.2f, 1.1f, 1.2f), Wood);
        // Posts stand outside the counter's depth of 1.2 but under the awning, which rests on
        // their tops at 2.6.
        foreach (var (dx, dz) in (ValueTuple<float, float>[])[(-1.5f, -0.8f), (1.5f, -0.8f), (-1.5f, 0.8f), (1.5f, 0.8f)])
            level.Block(x + dx, z + dz, new Vector3(0.15f, 2.6f, 0.15f), Wood);
        level.With(MapMaterials.Plaster).Block(x, z, new Vector3(3.6f, 0.15f, 2.2f), Awning, baseY: 2.6f);
    }

    /// <summary>
    /// Each team gets four places in a row, 1 behind its flag, turned towards the centre: 0 degrees
    /// looks along positive z, 180 back along it.
    /// </summary>
    private static void Spawns(LevelBuilder level)
    {
        foreach (var x in (float[])[-6, -2, 2, 6])
        {
            level.Spawn(Team.Team1, x, -19.5f, 0);
            level.Spawn(Team.Team2, x, 19.5f, 180);
        }
        // Two places open to either team, under the arcade and on the terrace, both facing the
        // square. The second passes the terrace height, as it would otherwise lie inside the
        // platform.
        level.Spawn(Team.All, -18, 0, 90).Spawn(Team.All, 17, 3, -90, TerraceHeight);
    }
}
