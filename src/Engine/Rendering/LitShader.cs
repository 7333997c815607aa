/*
 * Compiles one of two raylib shader programs and feeds it the light, camera position and haze
 * colour that both need. The constructor picks the program and looks up its uniforms once;
 * SetLight and SetView then write through those stored locations. Values stay in the program until
 * written again, so both must run before the first lit draw and whenever the light or camera
 * changes. The lighting formula is written out in both programs, so a change to one belongs in the
 * other too.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// One directional light, a sky/ground ambient term and a faint distance haze, for every lit mesh: worked out
/// per pixel, or per vertex for the merged level meshes, whose faces are flat and cut into small cells, so the
/// same light costs a fraction of the fill time.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Uniforms such as mvp, matModel and colDiffuse, and the vertex inputs, carry raylib's default
    /// names, which it binds by itself; renaming one breaks that binding. Ambient light scales with
    /// how far the normal points up: 1.0 for a floor, 0.775 for a wall, 0.55 for a ceiling.
    /// </summary>
    private const string VertexLitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        out vec4 litColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            float skyward = 0.5 + 0.5 * normal.y;
            vec3 light = ambientColor * (0.55 + 0.45 * skyward) + lightColor * diffuse;
            vec4 albedo = colDiffuse * vertexColor;
            float haze = 1.0 - exp(-0.012 * length(viewPosition - position));
            litColor = vec4(mix(albedo.rgb * light, hazeColor, clamp(haze, 0.0, 0.6)), albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour arrives lit and hazed, blended between the triangle's corners, so a light change
    /// inside a large triangle is lost.
    /// </summary>
    private const string VertexLitFragmentSource = """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = litColor;
        }
        """;

    /// <summary>
    /// The normal is transformed with w = 0, so the matrix turns it without moving it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Blending between corners shortens normals, hence the second normalize. Haze grows with
    /// distance from the viewer: about 0.11 at 10 units and 0.45 at 50, held at 0.6 from about 76
    /// on, so far shapes keep at least 40% of their own colour. Alpha is left out of the mix.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            float skyward = 0.5 + 0.5 * normal.y;
            vec3 light = ambientColor * (0.55 + 0.45 * skyward) + lightColor * diffuse;
            vec4 albedo = colDiffuse * fragColor;
            vec3 color = albedo.rgb * light;
            float haze = 1.0 - exp(-0.012 * length(viewPosition - fragPosition));
            finalColor = vec4(mix(color, hazeColor, clamp(haze, 0.0, 0.6)), albedo.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int viewPositionLocation;
    private readonly int hazeColorLocation;

    public LitShader(bool perVertex = false)
    {
        Shader = perVertex
            ? Raylib.LoadShaderFromMemory(VertexLitVertexSource, VertexLitFragmentSource)
            : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // These names must match the uniform declarations in both sources; raylib gives -1 for a
        // name it cannot find and ignores writes to it.
        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        hazeColorLocation = Raylib.GetShaderLocation(Shader, "hazeColor");
    }

    public Shader Shader { get; }

    /// <summary>Direction in world space, the way the light travels.</summary>
    public void SetLight(Vector3 direction, Color color, Color ambient)
    {
        // Normalizing a zero vector would give NaN and spoil every lit colour, so a zero direction
        // becomes straight down.
        var towards = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        SetVector(lightDirectionLocation, RaylibSpace.ToRaylib(towards));
        SetVector(lightColorLocation, RaylibSpace.ToRgb(color));
        SetVector(ambientColorLocation, RaylibSpace.ToRgb(ambient));
    }

    public void SetView(Vector3 worldPosition, Color haze)
    {
        // The position goes through the same conversion as the mesh vertices, because the shader
        // measures haze distance between the two.
        SetVector(viewPositionLocation, RaylibSpace.ToRaylib(worldPosition));
        SetVector(hazeColorLocation, RaylibSpace.ToRgb(haze));
    }

    /// <summary>
    /// Frees the GPU program, so it must run while the window's graphics context still exists and
    /// after the last draw using it.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
