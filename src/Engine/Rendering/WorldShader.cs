using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The light of every lit mesh: the sun (through the shadow map when the quality has one),
/// hemispheric ambient from the sky and the ground, a few point lights, a faint highlight, and distance fog that
/// fades into the sky's horizon colour. The texture's alpha says how much the vertex colour tints it; the vertex
/// colour's alpha carries the occlusion baked into the level.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    public const int MaxPointLights = 4;

    // Light is worked out per vertex (level faces are cut into small cells, so it stays even) and only the texture
    // and the shadow per pixel: on a software renderer the fill rate is what a frame costs. With normal maps the
    // sun and the highlight on the level's faces are worked out again per pixel, along the normal the map bends;
    // the map's frame comes from the screen-space change of position and texture coordinates, so meshes need no
    // tangents.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        uniform mat4 lightViewProjection;
        uniform int pointCount;
        uniform vec3 pointPositions[MAX_POINTS];
        uniform vec3 pointColors[MAX_POINTS];
        uniform float pointRanges[MAX_POINTS];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 ambientLight;
        out vec3 sunLight;
        out vec3 shadowPosition;
        out float fogAmount;
        out float sunFacing;
        #ifdef NORMAL_MAPS
        out vec3 worldPosition;
        out vec3 worldNormal;
        #endif
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toSun = -lightDirection;
            sunFacing = max(dot(normal, toSun), 0.0);
            vec3 toEye = normalize(viewPosition - position);
            float highlight = pow(max(dot(normal, normalize(toSun + toEye)), 0.0), 24.0) * 0.2;
            sunLight = lightColor * (sunFacing + highlight * step(0.001, sunFacing));
            ambientLight = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * normal.y) * vertexColor.a;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 offset = pointPositions[i] - position;
                float fall = max(1.0 - length(offset) / pointRanges[i], 0.0);
                ambientLight += pointColors[i] * fall * fall * max(dot(normal, normalize(offset)) * 0.8 + 0.2, 0.0);
            }
            vec4 projected = lightViewProjection * vec4(position + normal * 0.04, 1.0);
            shadowPosition = projected.xyz / projected.w * 0.5 + 0.5;
            fogAmount = clamp(1.0 - exp(-fogDensity * length(viewPosition - position)), 0.0, 0.9);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef NORMAL_MAPS
            worldPosition = position;
            worldNormal = normal;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 ambientLight;
        in vec3 sunLight;
        in vec3 shadowPosition;
        in float fogAmount;
        in float sunFacing;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float shadowTexel;
        out vec4 finalColor;
        #ifdef NORMAL_MAPS
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform sampler2D texture2;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 viewPosition;

        vec3 bentNormal()
        {
            vec3 n = normalize(worldNormal);
            vec3 dpx = dFdx(worldPosition);
            vec3 dpy = dFdy(worldPosition);
            vec2 dux = dFdx(fragTexCoord);
            vec2 duy = dFdy(fragTexCoord);
            vec3 px = cross(n, dpx);
            vec3 py = cross(dpy, n);
            vec3 t = py * dux.x + px * duy.x;
            vec3 b = py * dux.y + px * duy.y;
            float scale = inversesqrt(max(max(dot(t, t), dot(b, b)), 1e-20));
            vec3 bump = texture(texture2, fragTexCoord).xyz * 2.0 - 1.0;
            return normalize(mat3(t * scale, b * scale, n) * bump);
        }

        vec3 sunAt()
        {
            vec3 bent = bentNormal();
            vec3 toSun = -lightDirection;
            float facing = max(dot(bent, toSun), 0.0) * step(0.001, sunFacing);
            vec3 toEye = normalize(viewPosition - worldPosition);
            float highlight = pow(max(dot(bent, normalize(toSun + toEye)), 0.0), 24.0) * 0.2;
            return lightColor * (facing + highlight * step(0.001, facing));
        }
        #else
        vec3 sunAt() { return sunLight; }
        #endif

        float lit(vec2 offset, float depth)
        {
            return depth > texture(texture1, shadowPosition.xy + offset * shadowTexel).r ? 0.0 : 1.0;
        }

        float sunVisibility()
        {
        #if SHADOW_TAPS > 0
            vec3 p = shadowPosition;
            if (sunFacing <= 0.0) return 0.0;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - 0.0004 - 0.0012 * (1.0 - sunFacing);
            return 0.25 * (lit(vec2(-0.6, -0.6), depth) + lit(vec2(0.6, -0.6), depth) + lit(vec2(-0.6, 0.6), depth) + lit(vec2(0.6, 0.6), depth));
        #else
            return 1.0;
        #endif
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 tint = fragColor.rgb * colDiffuse.rgb;
            vec3 albedo = texel.rgb * mix(vec3(1.0), tint, texel.a);
            vec3 color = albedo * (ambientLight + sunAt() * sunVisibility());
            finalColor = vec4(mix(color, fogColor, fogAmount), colDiffuse.a);
        }
        """;

    private readonly Program[] programs;

    /// <param name="shadowTaps">Shadow-map samples per pixel: 0 (no shadows) or 4 (edges softened over a texel).</param>
    /// <param name="normalMaps">Whether the level's faces bend the sun and the highlight per pixel by their normal maps.</param>
    public WorldShader(int shadowTaps, bool normalMaps)
    {
        var header = $"#version 330\n#define SHADOW_TAPS {shadowTaps}\n#define MAX_POINTS {MaxPointLights}\n";
        var plain = new Program(header);
        programs = normalMaps ? [plain, new Program(header + "#define NORMAL_MAPS\n")] : [plain];
    }

    /// <summary>The shader of figures, props and effects.</summary>
    public Shader Shader => programs[0].Shader;

    /// <summary>The shader of the level's textured faces: with normal maps when they are on, else <see cref="Shader"/>.</summary>
    public Shader LevelShader => programs[^1].Shader;

    /// <summary>Direction in world space, the way the light travels.</summary>
    public void SetSun(Vector3 direction, Color color)
    {
        var towards = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        foreach (var program in programs)
        {
            program.SetVector(program.LightDirection, RaylibSpace.ToRaylib(towards));
            program.SetVector(program.LightColor, RaylibSpace.ToRgb(color));
        }
    }

    public void SetAmbient(Color sky, Color ground)
    {
        foreach (var program in programs)
        {
            program.SetVector(program.SkyAmbient, RaylibSpace.ToRgb(sky));
            program.SetVector(program.GroundAmbient, RaylibSpace.ToRgb(ground));
        }
    }

    public void SetView(Vector3 worldPosition, Color fog, float density)
    {
        foreach (var program in programs)
        {
            program.SetVector(program.ViewPosition, RaylibSpace.ToRaylib(worldPosition));
            program.SetVector(program.FogColor, RaylibSpace.ToRgb(fog));
            Raylib.SetShaderValue(program.Shader, program.FogDensity, density, ShaderUniformDataType.Float);
        }
    }

    /// <summary>The sun's view and projection in raylib's space, and one texel of the shadow map in texture units.</summary>
    public void SetShadow(Matrix4x4 viewProjection, float texel)
    {
        foreach (var program in programs)
        {
            Raylib.SetShaderValueMatrix(program.Shader, program.LightViewProjection, viewProjection);
            Raylib.SetShaderValue(program.Shader, program.ShadowTexel, texel, ShaderUniformDataType.Float);
        }
    }

    public void SetPointLights(ReadOnlySpan<PointLightData> lights)
    {
        var count = Math.Min(lights.Length, MaxPointLights);
        Span<Vector3> positions = stackalloc Vector3[MaxPointLights];
        Span<Vector3> colors = stackalloc Vector3[MaxPointLights];
        Span<float> ranges = stackalloc float[MaxPointLights];
        for (var i = 0; i < count; i++)
        {
            positions[i] = RaylibSpace.ToRaylib(lights[i].Position);
            colors[i] = RaylibSpace.ToRgb(lights[i].Color) * lights[i].Intensity;
            ranges[i] = MathF.Max(lights[i].Range, 0.01f);
        }
        foreach (var program in programs)
        {
            Raylib.SetShaderValue(program.Shader, program.PointCount, count, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(program.Shader, program.PointPositions, positions, ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(program.Shader, program.PointColors, colors, ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(program.Shader, program.PointRanges, ranges, ShaderUniformDataType.Float, MaxPointLights);
        }
    }

    public void Dispose()
    {
        foreach (var program in programs) Raylib.UnloadShader(program.Shader);
    }

    /// <summary>One compiled variant of the shader and where its uniforms are.</summary>
    private sealed class Program
    {
        public Program(string header)
        {
            Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
            LightDirection = Location("lightDirection");
            LightColor = Location("lightColor");
            SkyAmbient = Location("skyAmbient");
            GroundAmbient = Location("groundAmbient");
            ViewPosition = Location("viewPosition");
            FogColor = Location("fogColor");
            FogDensity = Location("fogDensity");
            LightViewProjection = Location("lightViewProjection");
            ShadowTexel = Location("shadowTexel");
            PointCount = Location("pointCount");
            PointPositions = Location("pointPositions");
            PointColors = Location("pointColors");
            PointRanges = Location("pointRanges");
        }

        public Shader Shader { get; }
        public int LightDirection { get; }
        public int LightColor { get; }
        public int SkyAmbient { get; }
        public int GroundAmbient { get; }
        public int ViewPosition { get; }
        public int FogColor { get; }
        public int FogDensity { get; }
        public int LightViewProjection { get; }
        public int ShadowTexel { get; }
        public int PointCount { get; }
        public int PointPositions { get; }
        public int PointColors { get; }
        public int PointRanges { get; }

        public void SetVector(int location, Vector3 value) =>
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }
}
