using System.Numerics;
using Engine;

namespace KVAR.Scenes.Maps;

/// <summary>
/// The surfaces the maps are built of, each a recipe and a seed: painted from noise the first time a map is
/// drawn and kept in the material cache after that. A piece's colour tints its surface.
/// </summary>
public static class MapMaterials
{
    public static readonly SurfaceMaterial Concrete = new(new ConcreteRecipe(), 11);
    public static readonly SurfaceMaterial Asphalt = new(new AsphaltRecipe(), 12);
    public static readonly SurfaceMaterial ContainerSteel = new(new CorrugatedMetalRecipe(10, new Vector2(2.4f, 2.6f), framed: true), 13);
    public static readonly SurfaceMaterial Cladding = new(new CorrugatedMetalRecipe(16, new Vector2(3.2f, 4f), framed: false), 14);
    public static readonly SurfaceMaterial PaintedSteel = new(new PaintedSteelRecipe(), 15);
    public static readonly SurfaceMaterial Grating = new(new SteelGratingRecipe(), 16);
    public static readonly SurfaceMaterial CrateWood = new(new WoodPlankRecipe(6, 1.4f), 17);
    public static readonly SurfaceMaterial Timber = new(new WoodPlankRecipe(10, 2f), 18);
    public static readonly SurfaceMaterial Brick = new(new BlockWallRecipe(4, 15, 1f, new Vector3(0.70f, 0.36f, 0.26f), new Vector3(0.80f, 0.77f, 0.70f)), 21);
    public static readonly SurfaceMaterial Sandstone = new(new BlockWallRecipe(3, 6, 2.4f, new Vector3(0.93f, 0.84f, 0.68f), new Vector3(0.78f, 0.74f, 0.66f)), 22);
    public static readonly SurfaceMaterial Plaster = new(new PlasterRecipe(), 23);
    public static readonly SurfaceMaterial Paving = new(new PavingRecipe(), 24);
    public static readonly SurfaceMaterial Stone = new(new ConcreteRecipe(slabMetres: 1f, tileMetres: 2f), 25);
    public static readonly SurfaceMaterial Hedge = new(new FoliageRecipe(), 26);
}
