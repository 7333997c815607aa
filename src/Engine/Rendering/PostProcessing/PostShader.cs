/*
 * Builds one shader program for one set of screen effects and hands it its per-frame values. The
 * constructor puts a #define for each chosen effect ahead of the shared fragment source, so code
 * for the others is not compiled, then looks the uniforms up once by name. SceneTarget keeps one
 * instance per distinct set, calls Set before each draw of the picture, and disposes them
 * together.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The pass that stretches the 3D picture over the window, with the chosen screen effects compiled in: bloom from
/// the picture's own small mip levels, ambient occlusion from its depth, colour fringes towards the edges, and
/// motion blur as a blend with the last frame that grows with how fast the camera turns.
/// </summary>
internal sealed class PostShader : IDisposable
{
    /// <summary>
    /// Attribute names and mvp follow raylib's defaults, which it binds by name; rename one and the
    /// quad SceneTarget draws no longer reaches it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Has no #version line, since the constructor prepends it. distanceAt turns stored depth back
    /// into view distance: with planes 0.1 and 1000, depth 0 gives 0.1 and depth 1 gives 1000.
    /// Occlusion takes six samples about 60 degrees apart; one 0.3 nearer counts fully and one 1.0
    /// nearer not at all, so a distant wall gets no dark rim from an object in front. Darkening
    /// stops at 35%. Bloom reads mip levels 3 and 5, which SceneTarget must have generated.
    /// </summary>
    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D previousFrame;
        uniform sampler2D sceneDepth;
        uniform vec2 texel;
        uniform float blur;
        uniform vec2 clipPlanes;
        out vec4 finalColor;

        float distanceAt(vec2 uv)
        {
            float z = texture(sceneDepth, uv).r * 2.0 - 1.0;
            return 2.0 * clipPlanes.x * clipPlanes.y / (clipPlanes.y + clipPlanes.x - z * (clipPlanes.y - clipPlanes.x));
        }

        void main()
        {
            vec2 uv = fragTexCoord;
        #ifdef CHROMATIC_ABERRATION
            vec2 fringe = (uv - 0.5) * length(uv - 0.5) * 0.012;
            vec3 color = vec3(texture(texture0, uv + fringe).r, texture(texture0, uv).g, texture(texture0, uv - fringe).b);
        #else
            vec3 color = texture(texture0, uv).rgb;
        #endif
        #ifdef AMBIENT_OCCLUSION
            float here = distanceAt(uv);
            float reach = clamp(0.6 / here, 0.002, 0.012);
            float occluded = 0.0;
            for (int i = 0; i < 6; i++)
            {
                float angle = float(i) * 1.0472 + 0.5;
                float there = distanceAt(uv + vec2(cos(angle), sin(angle)) * reach * vec2(texel.y / texel.x, 1.0));
                float closer = here - there;
                occluded += clamp(closer / 0.3, 0.0, 1.0) * (1.0 - smoothstep(0.3, 1.0, closer));
            }
            color *= 1.0 - occluded / 6.0 * 0.35;
        #endif
        #ifdef BLOOM
            vec3 glow = textureLod(texture0, uv, 3.0).rgb * 0.5 + textureLod(texture0, uv, 5.0).rgb * 0.5;
            color += max(glow - 0.86, 0.0) * 0.9;
        #endif
        #ifdef MOTION_BLUR
            color = mix(color, texture(previousFrame, uv).rgb, blur);
        #endif
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// A uniform the compiled effects do not use may have location -1; OpenGL ignores writes there,
    /// so Set needs no check per effect.
    /// </summary>
    private readonly int previousFrame, sceneDepth, texel, blur, clipPlanes;

    public PostShader(PostEffects effects)
    {
        // GLSL wants #version before anything else, so the defines are appended after it.
        var defines = "#version 330\n";
        foreach (var effect in Enum.GetValues<PostEffects>())
        {
            // HasFlag(None) is true for any set, so without the first test None would reach the
            // last arm of Define and switch motion blur on.
            if (effect != PostEffects.None && effects.HasFlag(effect))
                defines += "#define " + Define(effect) + "\n";
        }
        Shader = Raylib.LoadShaderFromMemory(VertexSource, defines + FragmentSource);
        previousFrame = Raylib.GetShaderLocation(Shader, "previousFrame");
        sceneDepth = Raylib.GetShaderLocation(Shader, "sceneDepth");
        texel = Raylib.GetShaderLocation(Shader, "texel");
        blur = Raylib.GetShaderLocation(Shader, "blur");
        clipPlanes = Raylib.GetShaderLocation(Shader, "clipPlanes");
    }

    public Shader Shader { get; }

    public void Set(Texture2D previous, Texture2D depth, Vector2 size, float blurAmount, Vector2 nearFar)
    {
        Raylib.SetShaderValueTexture(Shader, previousFrame, previous);
        Raylib.SetShaderValueTexture(Shader, sceneDepth, depth);
        // One over the picture's own size, not the window's: 1280 by 720 gives about (0.00078,
        // 0.00139).
        Raylib.SetShaderValue(Shader, texel, Vector2.One / size, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, blur, blurAmount, ShaderUniformDataType.Float);
        // Must be the planes the depth picture was drawn with, or distanceAt returns wrong
        // distances.
        Raylib.SetShaderValue(Shader, clipPlanes, nearFar, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// The names must match the #ifdef lines in FragmentSource. A new flag needs its own arm, as
    /// the last one answers for whatever is not listed.
    /// </summary>
    private static string Define(PostEffects effect) => effect switch
    {
        PostEffects.Bloom => "BLOOM",
        PostEffects.AmbientOcclusion => "AMBIENT_OCCLUSION",
        PostEffects.ChromaticAberration => "CHROMATIC_ABERRATION",
        _ => "MOTION_BLUR",
    };
}
