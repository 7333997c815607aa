using System.Numerics;
using Engine;

namespace KVAR.Scenes.Maps;

/// <summary>The atrium's cover and the office furniture of "Office".</summary>
public sealed partial class OfficeMap
{
    private const float DeskHeight = 0.75f;

    private static readonly Color Partition = new(0.72f, 0.78f, 0.74f);

    // One side of the atrium: two desk islands, a planter by the stairs, the refit's crates, a vending machine under the bridge.
    private static void Atrium(LevelBuilder level, float side)
    {
        DeskIsland(level, side * 5.5f, 5, 0, alongX: true);
        DeskIsland(level, side * 5.5f, -3, 0, alongX: true);
        Planter(level, side * 8, -8, new Vector2(1.2f, 1.2f));
        level.With(MapMaterials.CrateWood).Block(side * 7.5f, -10, new Vector3(1.2f, 1.2f, 1.2f), Crate);
        level.With(MapMaterials.Plaster).TurnedBlock(side * 5.2f, -10.3f, new Vector3(2.4f, 0.35f, 1.2f), side * -8, Wall);
        level.With(MapMaterials.PaintedSteel).Block(side * 7, HalfWidth - 0.5f, new Vector3(1f, 1.9f, 0.8f), Vending);
        level.With(MapMaterials.Timber).Block(side * 2.8f, HalfWidth - 0.45f, new Vector3(2f, 0.45f, 0.6f), Oak);
    }

    // The planter in the middle of the atrium, between the counter and the bridge.
    private static void CentrePlanter(LevelBuilder level) => Planter(level, 0, 1.5f, new Vector2(5, 2));

    private static void Planter(LevelBuilder level, float x, float z, Vector2 size)
    {
        level.With(MapMaterials.Concrete).Block(x, z, new Vector3(size.X, 0.6f, size.Y), Concrete);
        level.With(MapMaterials.Hedge).Block(x, z, new Vector3(size.X - 0.4f, 0.6f, size.Y - 0.4f), Leaves, baseY: 0.6f);
    }

    /// <summary>Two desks back to back under a low screen, a monitor at each of the four places.</summary>
    private static void DeskIsland(LevelBuilder level, float x, float z, float floor, bool alongX)
    {
        Vector3 Size(float along, float height, float across) => alongX ? new Vector3(along, height, across) : new Vector3(across, height, along);
        Vector2 At(float along, float across) => alongX ? new Vector2(x + along, z + across) : new Vector2(x + across, z + along);
        level.With(MapMaterials.Timber).Block(x, z, Size(3.2f, DeskHeight, 1.6f), Oak, baseY: floor);
        level.With(MapMaterials.Plaster).Block(x, z, Size(3.2f, 0.5f, 0.06f), Partition, baseY: floor + DeskHeight);
        level.With(SurfaceMaterial.Plain);
        foreach (var along in (float[])[-0.8f, 0.8f])
            foreach (var across in (float[])[-0.3f, 0.3f])
            {
                var at = At(along, across);
                level.Block(at.X, at.Y, Size(0.55f, 0.34f, 0.05f), Screen, baseY: floor + DeskHeight + 0.04f);
            }
    }

    private static void Cabinets(LevelBuilder level, float x, float z, float floor, bool alongX) =>
        level.With(MapMaterials.PaintedSteel).Block(x, z, alongX ? new Vector3(1.8f, 1.4f, 0.6f) : new Vector3(0.6f, 1.4f, 1.8f), Steel, baseY: floor);
}
