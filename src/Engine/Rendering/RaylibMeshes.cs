using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Unit meshes with real normals, drawn with the world shader in any colour and transform, and static meshes with
/// their surface materials' textures and the occlusion baked into their vertices when they are first drawn.
/// </summary>
internal sealed unsafe class RaylibMeshes : IDisposable
{
    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh smallSphere;
    private readonly Mesh cylinder;
    private readonly List<StaticMesh> staticMeshes = [];
    private readonly MaterialTextures textures;
    private Material material;
    private Material levelMaterial;

    public RaylibMeshes(WorldShader shader, MaterialTextures textures)
    {
        this.textures = textures;
        cube = Raylib.GenMeshCube(1, 1, 1);
        sphere = Raylib.GenMeshSphere(1, 16, 24);
        smallSphere = Raylib.GenMeshSphere(1, 5, 8);
        cylinder = Raylib.GenMeshCylinder(1, 1, 24);
        material = Raylib.LoadMaterialDefault();
        levelMaterial = Raylib.LoadMaterialDefault();
        UseShader(shader);
    }

    /// <summary>Anisotropic filtering for material textures loaded from now on.</summary>
    public bool Anisotropic { get; set; }

    /// <summary>Whether static meshes are drawn with their materials' normal maps (the level shader must read them).</summary>
    public bool NormalMaps { get; private set; }

    public void UseShader(WorldShader shader)
    {
        material.Shader = shader.Shader;
        levelMaterial.Shader = shader.LevelShader;
        NormalMaps = shader.LevelShader.Id != shader.Shader.Id;
    }

    /// <summary>The sun's depth picture every lit mesh reads its shadows from (an empty texture for none).</summary>
    public void UseShadowMap(Texture2D depth)
    {
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
        levelMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
    }

    public void DrawCube(Matrix4x4 world, Color color) => Draw(cube, world, color);

    /// <summary>Small spheres (dust, smoke, sparks) take a coarse mesh: at their size the facets do not show.</summary>
    public void DrawSphere(Vector3 center, float radius, Color color) =>
        Draw(radius < SmallSphereRadius ? smallSphere : sphere, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(center), color);

    private const float SmallSphereRadius = 0.2f;

    /// <summary>A cylinder between the two points with a sphere on each end.</summary>
    public void DrawCapsule(Vector3 a, Vector3 b, float radius, Color color)
    {
        DrawSphere(a, radius, color);
        DrawSphere(b, radius, color);
        var axis = b - a;
        var length = axis.Length();
        // Coinciding ends leave no direction to normalise, and the spheres already show the shape.
        if (length < 1e-5f)
            return;
        var alignY = RotationFromUp(axis / length);
        // Applied left to right: stretch to radius and length, turn +Y onto the axis, then move
        // the base to a.
        var world = Matrix4x4.CreateScale(radius, length, radius) * Matrix4x4.CreateFromQuaternion(alignY) * Matrix4x4.CreateTranslation(a);
        Draw(cylinder, world, color);
    }

    /// <summary>Uploads the mesh on its first draw; returns the draw calls made.</summary>
    public int DrawStatic(StaticMesh mesh, Matrix4x4 world)
    {
        var uploaded = Uploaded(mesh);
        levelMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(Color.White);
        var placed = RaylibSpace.ToRaylib(world);
        for (var i = 0; i < uploaded.Length; i++)
        {
            levelMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(mesh.Parts[i].Material, Anisotropic);
            if (NormalMaps) levelMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = textures.GetNormals(mesh.Parts[i].Material, Anisotropic);
            Raylib.DrawMesh(uploaded[i], levelMaterial, placed);
        }
        return uploaded.Length;
    }

    /// <summary>The mesh's geometry alone with another material: the shadow map's depth.</summary>
    public void DrawStaticWith(StaticMesh mesh, Matrix4x4 world, Material with)
    {
        var placed = RaylibSpace.ToRaylib(world);
        foreach (var part in Uploaded(mesh)) Raylib.DrawMesh(part, with, placed);
    }

    private Mesh[] Uploaded(StaticMesh mesh)
    {
        if (mesh.Native is Mesh[] uploaded)
            return uploaded;
        var occlusion = AmbientOcclusionBake.Bake(mesh);
        uploaded = mesh.Parts.Select((part, i) => StaticMeshUpload.Upload(part, occlusion[i])).ToArray();
        mesh.Native = uploaded;
        staticMeshes.Add(mesh);
        return uploaded;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(smallSphere);
        Raylib.UnloadMesh(cylinder);
        foreach (var mesh in staticMeshes)
        {
            if (mesh.Native is Mesh[] uploaded)
                foreach (var part in uploaded) Raylib.UnloadMesh(part);
            mesh.Native = null;
        }
        staticMeshes.Clear();
    }

    private static Quaternion RotationFromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        // Near the poles the cross product below shrinks towards zero and gives no reliable axis,
        // so both cases are answered directly.
        if (dot > 0.9999f)
            return Quaternion.Identity;
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // For direction +X the dot is 0 and the axis is -Z, so +Y turns 90 degrees onto +X.
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private void Draw(Mesh mesh, Matrix4x4 world, Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = MaterialTextures.WhiteTexture();
        Raylib.DrawMesh(mesh, material, RaylibSpace.ToRaylib(world));
    }
}
