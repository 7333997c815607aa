/*
 * Draws the sky backdrop of a 3D pass from one shader and one unit sphere, both built in the
 * constructor. Each Draw call uploads the colours, sun and cloud settings through the uniform
 * locations looked up there, then draws the sphere scaled and moved to the eye. Draw must come
 * before the rest of the pass: it ignores depth, so it would paint over anything already drawn.
 * Dispose frees the mesh and shader; the cloud texture stays with the caller.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The sky behind a 3D pass: a sphere around the eye, drawn first without depth, shaded from its direction with
/// a gradient from the zenith to the horizon (the fog's colour, so the two meet), a darker band below the
/// horizon, the sun's disc and glow, and clouds read from a painted noise texture projected on a high plane.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    /// <summary>
    /// The sphere is centred on its own origin, so an untransformed vertex position already is the
    /// view direction.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The 0.08 added to up keeps the cloud projection finite at the horizon, where the clouds also
    /// fade out. Cover moves the density thresholds: at 0.5, cloud starts at density 0.5 and is
    /// full at 0.82. The sun's disc is added last, so clouds do not hide it.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 direction;
        uniform sampler2D texture0;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float cloudCover;
        uniform vec2 cloudDrift;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float up = d.y;
            vec3 color = mix(horizon, zenith, pow(clamp(up, 0.0, 1.0), 0.6));
            color = mix(color, horizon * 0.78, clamp(-up * 4.0, 0.0, 1.0));
            float toSun = max(dot(d, -sunDirection), 0.0);
            color += sunColor * (pow(toSun, 12.0) * 0.18 + pow(toSun, 180.0) * 0.35);
            if (up > 0.0 && cloudCover > 0.0)
            {
                vec2 plane = d.xz / (up + 0.08) * 0.16 + cloudDrift;
                float density = texture(texture0, plane).r;
                float cloud = smoothstep(1.0 - cloudCover, 1.12 - cloudCover * 0.6, density) * smoothstep(0.0, 0.22, up);
                vec3 cloudColor = mix(horizon, vec3(1.0), 0.75) * (0.82 + 0.18 * density) + sunColor * pow(toSun, 6.0) * 0.2;
                color = mix(color, cloudColor, cloud * 0.92);
            }
            color += sunColor * smoothstep(0.9993, 0.9996, toSun) * 1.5;
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly Mesh sphere;
    private readonly int zenith, horizon, sunDirection, sunColor, cloudCover, cloudDrift;
    private Material material;

    public SkyDome()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        sphere = Raylib.GenMeshSphere(1, 24, 32);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        zenith = Raylib.GetShaderLocation(shader, "zenith");
        horizon = Raylib.GetShaderLocation(shader, "horizon");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        cloudCover = Raylib.GetShaderLocation(shader, "cloudCover");
        cloudDrift = Raylib.GetShaderLocation(shader, "cloudDrift");
    }

    /// <summary>Draws the dome around <paramref name="eye"/> (world space) with the cloud texture given.</summary>
    public void Draw(Vector3 eye, float far, Atmosphere atmosphere, Vector3 sun, Color sunLight, Texture2D clouds)
    {
        SetVector(zenith, RaylibSpace.ToRgb(atmosphere.Zenith));
        SetVector(horizon, RaylibSpace.ToRgb(atmosphere.Horizon));
        SetVector(sunDirection, RaylibSpace.ToRaylib(Vector3.Normalize(sun)));
        SetVector(sunColor, RaylibSpace.ToRgb(sunLight));
        Raylib.SetShaderValue(shader, cloudCover, atmosphere.CloudCover, ShaderUniformDataType.Float);
        // Unscaled time keeps the clouds moving when TimeScale is 0; after 100 seconds the offset
        // is (0.2, 0.08).
        var drift = Time.UnscaledTime * 0.002f;
        Raylib.SetShaderValue(shader, cloudDrift, new Vector2(drift, drift * 0.4f), ShaderUniformDataType.Vec2);
        // The albedo map is what raylib binds to texture0, which the shader samples for cloud
        // density.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = clouds;
        // Half the far distance keeps the sphere from being clipped by the far plane.
        var radius = far * 0.5f;
        // System.Numerics keeps translation in the last row and raylib in the last column, hence
        // the transpose.
        var placed = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(RaylibSpace.ToRaylib(eye)));
        // Flushes batched geometry first, or it would be drawn later under the state changed
        // below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        // The eye is inside the sphere and sees its back faces.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(sphere, material, placed);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadShader(shader);
    }

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}
