using System.Numerics;
using Engine;

namespace KVAR.Weapons.Models;

/// <summary>
/// The weapons' models, made from their kits' parts: the weapon's body as one mesh (a draw call per finish: metal,
/// polymer, wood), its magazine as a mesh of its own on a child that a reload can take out, and the point where the
/// left hand holds the weapon. Meshes are made once per kit and detail and shared by every copy of the weapon; the
/// weapons in other players' hands and on the ground are coarse, the one in the player's own hands fine.
/// </summary>
public static class zt_WeaponModels
{
    public const string ModelName = "Model";
    public const string MagazineName = "Magazine";

    private static readonly SurfaceMaterial MetalSurface = new(new MachinedMetalRecipe(), 5);
    private static readonly SurfaceMaterial PolymerSurface = new(new StippledPolymerRecipe(), 7);
    private static readonly SurfaceMaterial WoodSurface = new(new WoodGrainRecipe(), 9);

    private static readonly Dictionary<zt_WeaponKit, Meshes> Fine = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<zt_WeaponKit, Meshes> Coarse = new(ReferenceEqualityComparer.Instance);

    private sealed record Meshes(StaticMesh Body, StaticMesh? Magazine, Vector3 Seat);

    /// <summary>The model of the kit under <paramref name="root"/>, as its "Model" child (returned), on the root's layer.</summary>
    public static Transform Add(Transform root, zt_WeaponKit kit, bool coarse = false)
    {
        var meshes = MeshesOf(kit, coarse);
        var model = Child(root, ModelName, Vector3.Zero);
        Draw(model, meshes.Body);
        if (meshes.Magazine != null) Draw(Child(model, MagazineName, meshes.Seat), meshes.Magazine);
        if (kit.ForeGrip is { } foreGrip) Child(model, zt_WeaponPrefabs.ForeGripName, foreGrip);
        return model;
    }

    private static Meshes MeshesOf(zt_WeaponKit kit, bool coarse)
    {
        var made = coarse ? Coarse : Fine;
        if (made.TryGetValue(kit, out var meshes)) return meshes;
        var body = new ShapeMeshBuilder { Segments = coarse ? 6 : 12, QuarterSteps = coarse ? 1 : 2 };
        var magazine = new ShapeMeshBuilder { Segments = body.Segments, QuarterSteps = body.QuarterSteps };
        var seat = kit.Parts.FirstOrDefault(p => p.Magazine).Position;
        foreach (var part in kit.Parts)
        {
            if (part.Magazine) AddPart(magazine, part, -seat);
            else AddPart(body, part, Vector3.Zero);
        }
        var magazineMesh = magazine.Build();
        return made[kit] = new Meshes(body.Build(), magazineMesh.Parts.Count > 0 ? magazineMesh : null, seat);
    }

    private static void AddPart(ShapeMeshBuilder mesh, WeaponPart part, Vector3 offset)
    {
        var place = Matrix4x4.CreateFromQuaternion(Mathx.Euler(part.Turn)) * Matrix4x4.CreateTranslation(part.Position + offset);
        var surface = SurfaceOf(part.Finish);
        switch (part.Shape)
        {
            case PartShape.Block:
                float smallest = MathF.Min(part.Size.X, MathF.Min(part.Size.Y, part.Size.Z));
                mesh.AddRoundedBox(place, part.Size, smallest * 0.2f, part.Color, surface);
                break;
            case PartShape.Tube:
                // The cylinder rises along its +Y: laid along +Z and centred on the part's place.
                var along = Matrix4x4.CreateTranslation(0, -part.Size.Z * 0.5f, 0) * Matrix4x4.CreateRotationX(MathF.PI / 2) * place;
                mesh.AddCylinder(along, part.Size.Z, part.Size.X * 0.5f, part.Color, surface);
                break;
            case PartShape.Ball:
                mesh.AddSphere(Matrix4x4.CreateScale(part.Size * 0.5f) * place, 1, part.Color, surface);
                break;
        }
    }

    private static SurfaceMaterial? SurfaceOf(WeaponFinish finish) => finish switch
    {
        WeaponFinish.Metal => MetalSurface,
        WeaponFinish.Polymer => PolymerSurface,
        WeaponFinish.Wood => WoodSurface,
        _ => null,
    };

    // Weapons move every frame: as shadow casters they would have the sun's shadow map drawn again each time.
    private static void Draw(Transform holder, StaticMesh mesh)
    {
        var renderer = holder.GameObject.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.CastsShadows) = (mesh, false);
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name) { Layer = parent.GameObject.Layer };
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }
}
