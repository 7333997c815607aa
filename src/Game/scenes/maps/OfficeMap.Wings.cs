using System.Numerics;
using Engine;

namespace KVAR.Scenes.Maps;

/// <summary>A team's wing of "Office", built for the side of the atrium it stands on (-1 west, +1 east).</summary>
public sealed partial class OfficeMap
{
    // The stairs climb north along the wing's inner wall, from the atrium's south corner to the upper floor.
    private const float StairFoot = -11f;
    private const float StairTop = -3.8f;
    private const float StairOuter = 12.7f;
    private const float LadderZ = 3.5f;

    private static readonly Color AlphaPaint = new(0.24f, 0.42f, 0.78f);
    private static readonly Color BravoPaint = new(0.80f, 0.30f, 0.24f);
    private static readonly Color Lamp = new(1f, 0.98f, 0.92f);

    private static void Wing(LevelBuilder level, float side)
    {
        UpperFloorSlabs(level, side);
        InnerWalls(level, side);
        var stairsWidth = StairOuter - (WingEdge - 0.15f);
        level.With(MapMaterials.Concrete).Stairs(new Vector3(side * (StairOuter - stairsWidth * 0.5f), 0, StairFoot), stairsWidth, StairTop - StairFoot, UpperFloor, 12, 0, Concrete);
        level.With(MapMaterials.PaintedSteel).Ladder(new Vector3(side * (WingEdge - 0.5f), 0, LadderZ), UpperFloor + 1f, side < 0 ? 90 : -90, LadderPaint);
        Railings(level, side);
        TeamPaint(level, side);
        GroundOffice(level, side);
        UpperOffice(level, side);
    }

    // A slab plastered underneath with a parquet floor on it, open over the stairs.
    private static void UpperFloorSlabs(LevelBuilder level, float side)
    {
        var inner = WingEdge - 0.15f;
        (float From, float To, float South, float North)[] slabs =
            [(inner, HalfLength, StairTop, HalfWidth), (StairOuter, HalfLength, -HalfWidth, StairTop)];
        foreach (var (from, to, south, north) in slabs)
        {
            var center = new Vector2(side * (from + to) * 0.5f, (south + north) * 0.5f);
            var size = new Vector2(to - from, north - south);
            level.With(MapMaterials.Plaster).Box(new Vector3(center.X, UpperFloor - SlabThickness * 0.5f - 0.015f, center.Y), new Vector3(size.X, SlabThickness - 0.03f, size.Y), Wall);
            level.With(MapMaterials.Timber).Box(new Vector3(center.X, UpperFloor - 0.015f, center.Y), new Vector3(size.X, 0.03f, size.Y), Parquet);
        }
    }

    // The wing's wall to the atrium on the ground floor, and its wall to the bridge upstairs, both with doorways.
    private static void InnerWalls(LevelBuilder level, float side)
    {
        level.With(MapMaterials.Plaster);
        WallAlongZ(level, side * WingEdge, 0, StairTop, HalfWidth, UpperFloor - SlabThickness);
        WallAlongZ(level, side * WingEdge, UpperFloor, BridgeFront, HalfWidth, 2.8f);
    }

    /// <summary>A plastered wall along z at x, left open at the doorways of <see cref="OfficePlaces"/> that stand in it, each in a timber frame.</summary>
    private static void WallAlongZ(LevelBuilder level, float x, float floor, float south, float north, float height)
    {
        var doors = OfficePlaces.Doorways.Where(d => d.Sill.X == x && d.Sill.Y == floor && d.Sill.Z > south && d.Sill.Z < north).Select(d => d.Sill.Z).Order().ToList();
        var half = OfficePlaces.DoorWidth * 0.5f;
        var from = south;
        foreach (var z in doors.Append(north + half))
        {
            if (z - half > from) level.With(MapMaterials.Plaster).Box(new Vector3(x, floor + height * 0.5f, (from + z - half) * 0.5f), new Vector3(0.3f, height, z - half - from), Wall);
            from = z + half;
        }
        foreach (var z in doors)
        {
            var header = height - OfficePlaces.DoorHeight;
            level.Box(new Vector3(x, floor + OfficePlaces.DoorHeight + header * 0.5f, z), new Vector3(0.3f, header, OfficePlaces.DoorWidth), Wall);
            level.With(MapMaterials.Timber);
            foreach (var edge in (float[])[-1, 1])
                level.Box(new Vector3(x, floor + OfficePlaces.DoorHeight * 0.5f, z + edge * (half + 0.06f)), new Vector3(0.4f, OfficePlaces.DoorHeight, 0.12f), Oak);
            level.Box(new Vector3(x, floor + OfficePlaces.DoorHeight + 0.06f, z), new Vector3(0.4f, 0.12f, OfficePlaces.DoorWidth + 0.24f), Oak);
        }
    }

    // Steel balustrades along the upper floor's edge over the atrium (open where the ladder comes up) and round the stairwell.
    private static void Railings(LevelBuilder level, float side)
    {
        var edge = side * (WingEdge - 0.1f);
        const float gap = 0.6f;
        level.With(MapMaterials.PaintedSteel);
        foreach (var (south, north) in (ValueTuple<float, float>[])[(StairTop, LadderZ - gap), (LadderZ + gap, BridgeFront)])
            level.Box(new Vector3(edge, UpperFloor + RailHeight * 0.5f, (south + north) * 0.5f), new Vector3(0.08f, RailHeight, north - south), Steel);
        level.Box(new Vector3(side * (StairOuter + 0.05f), UpperFloor + RailHeight * 0.5f, (-HalfWidth + StairTop - 1.2f) * 0.5f), new Vector3(0.08f, RailHeight, StairTop - 1.2f + HalfWidth), Steel);
    }

    // The end wall is painted in the team's colour on both floors, so a player always knows whose wing he is in.
    private static void TeamPaint(LevelBuilder level, float side)
    {
        var paint = side < 0 ? AlphaPaint : BravoPaint;
        var x = side * (HalfLength - 0.03f);
        level.With(MapMaterials.PaintedSteel).Box(new Vector3(x, 2.7f, 0), new Vector3(0.1f, 0.6f, 20), paint);
        level.Box(new Vector3(x, UpperFloor + 2.2f, 0), new Vector3(0.1f, 1.6f, 16), paint);
    }

    // The spawn room: a desk island, cabinets along the end wall, a crate of the refit, a sofa and ceiling lamps.
    private static void GroundOffice(LevelBuilder level, float side)
    {
        DeskIsland(level, side * 14.5f, 1.5f, 0, alongX: false);
        Cabinets(level, side * 19.4f, -1, 0, alongX: false);
        Cabinets(level, side * 15.5f, HalfWidth - 0.4f, 0, alongX: true);
        level.With(MapMaterials.CrateWood).Block(side * 14, -9, new Vector3(1.2f, 1.2f, 1.2f), Crate).TurnedBlock(side * 14.2f, -9.1f, new Vector3(0.9f, 0.9f, 0.9f), side * 20, Crate, baseY: 1.2f);
        level.With(MapMaterials.Timber).Block(side * 12.2f, 11.5f, new Vector3(2.2f, 0.8f, 0.9f), Oak);
        level.With(SurfaceMaterial.Plain);
        foreach (var x in (float[])[13.5f, 17.5f])
            for (var z = -9f; z < HalfWidth; z += 5)
                level.Box(new Vector3(side * x, UpperFloor - SlabThickness - 0.02f, z), new Vector3(1.2f, 0.04f, 0.6f), Lamp);
    }

    // The upper office round the flag: low partitions towards the atrium, desk islands, cabinets and crates by the bridge door.
    private static void UpperOffice(LevelBuilder level, float side)
    {
        level.With(MapMaterials.Plaster);
        foreach (var (south, north) in (ValueTuple<float, float>[])[(-1.5f, 1f), (6f, 8.5f)])
            level.Block(side * 12.8f, (south + north) * 0.5f, new Vector3(0.15f, 1.2f, north - south), Wall, baseY: UpperFloor);
        DeskIsland(level, side * 17, -1.5f, UpperFloor, alongX: true);
        DeskIsland(level, side * 17, 7.5f, UpperFloor, alongX: true);
        Cabinets(level, side * 19.4f, 3, UpperFloor, alongX: false);
        level.With(MapMaterials.CrateWood).Block(side * 13.5f, 11.8f, new Vector3(1.2f, 1.2f, 1.2f), Crate, baseY: UpperFloor);
        level.Block(side * 18, -11, new Vector3(1.4f, 1.4f, 1.4f), Crate, baseY: UpperFloor).Block(side * 18.4f, -9.5f, new Vector3(1f, 1f, 1f), Crate, baseY: UpperFloor);
    }
}
