using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The sun's depth picture of the shadow casters, seen straight along the light over their bounds: the world shader
/// compares each pixel's depth from the sun with it. Drawn again only when the casters, the sun or the size change.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader depthShader;
    private Material depthMaterial;
    private RenderTexture2D target;
    private ShadowCaster[] drawn = [];
    private Vector3 drawnSun;

    public ShadowMap()
    {
        depthShader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    public int Size => target.Texture.Width;

    /// <summary>The depth texture; an empty one (id 0) before the first bake or with no size.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>World (raylib space) to the sun's clip space.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public bool Ready => target.Id != 0 && drawn.Length > 0;

    /// <summary>Draws the casters from the sun when anything changed; <paramref name="draw"/> uploads and draws a mesh with the material.</summary>
    public void Update(IReadOnlyList<ShadowCaster> casters, Vector3 sunDirection, int size, Action<ShadowCaster, Material> draw)
    {
        if (size != Size) Resize(size);
        if (target.Id == 0 || casters.Count == 0)
        {
            drawn = [];
            return;
        }
        if (drawnSun == sunDirection && casters.SequenceEqual(drawn)) return;
        Bake(casters, sunDirection, draw);
        drawn = casters.ToArray();
        drawnSun = sunDirection;
    }

    private void Bake(IReadOnlyList<ShadowCaster> casters, Vector3 sunDirection, Action<ShadowCaster, Material> draw)
    {
        var (center, radius) = Bounds(casters);
        var sun = RaylibSpace.ToRaylib(Vector3.Normalize(sunDirection));
        var eye = RaylibSpace.ToRaylib(center) - sun * (radius + 5);
        var up = MathF.Abs(sun.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var camera = new Camera3D(eye, RaylibSpace.ToRaylib(center), up, radius * 2, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(0.5, radius * 2 + 10);
        Raylib.BeginMode3D(camera);
        ViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // The back faces go into the map: a lit face then sits a whole box's depth in front of what it is compared
        // with, so surfaces turned almost edge-on to the sun do not shade themselves in stripes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        foreach (var caster in casters) draw(caster, depthMaterial);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private static (Vector3 Center, float Radius) Bounds(IReadOnlyList<ShadowCaster> casters)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var caster in casters)
        {
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? caster.Mesh.BoundsMin.X : caster.Mesh.BoundsMax.X,
                    (i & 2) == 0 ? caster.Mesh.BoundsMin.Y : caster.Mesh.BoundsMax.Y, (i & 4) == 0 ? caster.Mesh.BoundsMin.Z : caster.Mesh.BoundsMax.Z);
                var world = Vector3.Transform(corner, caster.World);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return ((min + max) * 0.5f, MathF.Max((max - min).Length() * 0.5f, 1));
    }

    private void Resize(int size)
    {
        Release();
        if (size <= 0) return;
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return;
        Rlgl.EnableFramebuffer(framebuffer);
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
        if (!complete)
        {
            Log.Warning("The shadow map could not be set up; shadows are off.");
            Release();
        }
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Rlgl.UnloadTexture(target.Depth.Id);
            Rlgl.UnloadFramebuffer(target.Id);
        }
        target = default;
        drawn = [];
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(depthShader);
    }
}
