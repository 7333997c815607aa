/*
 * Stands in for a drawing renderer by keeping tallies. BeginFrame zeroes the private counters, the
 * draw calls add to them, and EndFrame copies them to the public properties, so a reader between
 * frames or halfway through one sees the last finished frame. The clear colour, LastView, clip
 * depth and the scene settings (atmosphere, lights, casters, effects) skip that step and change as
 * soon as they are set; BeginFrame leaves those scene settings alone.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A renderer that draws nothing: it counts calls per frame and remembers the texts drawn, so tests can see
/// what a frame would have shown. Text is measured by a fixed rule so layouts are reproducible.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    /// <summary>
    /// These three are multiples of the font size, not pixels.
    /// </summary>
    public const float CharacterWidth = 0.55f;
    public const float BoldCharacterWidth = 0.6f;
    public const float LineHeight = 1.2f;

    private readonly List<string> textsThisFrame = [];
    private readonly List<CameraView> viewsThisFrame = [];
    private readonly Stack<RectF> clips = new();
    private int callsThisFrame;
    private int calls3DThisFrame;
    private int depthClearsThisFrame;
    private int skiesThisFrame;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int DrawCalls { get; private set; }
    public int DrawCalls3D { get; private set; }
    public int FramesRendered { get; private set; }
    public IReadOnlyList<string> TextsDrawn { get; private set; } = [];
    public Color LastClearColor { get; private set; }
    public CameraView? LastView { get; private set; }

    /// <summary>The views of every 3D pass of the last finished frame, in drawing order.</summary>
    public IReadOnlyList<CameraView> Views { get; private set; } = [];

    /// <summary>Depth clears in the last finished frame.</summary>
    public int DepthClears { get; private set; }
    /// <summary>
    /// Read live rather than at EndFrame, which leaves the stack alone: a value above zero after a
    /// frame means a PushClip had no matching PopClip.
    /// </summary>
    public int ClipDepth => clips.Count;

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void BeginFrame(Color clear)
    {
        LastClearColor = clear;
        // A frame without a 3D pass therefore leaves LastView null instead of showing the previous
        // frame's camera.
        LastView = null;
        callsThisFrame = 0;
        calls3DThisFrame = 0;
        textsThisFrame.Clear();
        viewsThisFrame.Clear();
        depthClearsThisFrame = 0;
        skiesThisFrame = 0;
        // Keeps an unmatched push from carrying over into this frame's ClipDepth.
        clips.Clear();
    }

    public void EndFrame()
    {
        DrawCalls = callsThisFrame;
        DrawCalls3D = calls3DThisFrame;
        // Copied because BeginFrame clears and reuses the list; a result a test holds on to keeps
        // its contents.
        TextsDrawn = textsThisFrame.ToArray();
        Views = viewsThisFrame.ToArray();
        DepthClears = depthClearsThisFrame;
        SkiesDrawn = skiesThisFrame;
        FramesRendered++;
    }

    public void Begin3D(CameraView view)
    {
        // With several passes in a frame the last one wins here, while Views lists them all.
        LastView = view;
        viewsThisFrame.Add(view);
    }

    public void End3D() { }
    public void EndScene() { }
    public void ClearDepth() => depthClearsThisFrame++;
    public void SetLight(Vector3 direction, Color color, Color ambient) { }

    public RenderQuality Quality { get; set; } = RenderQuality.Medium;

    /// <summary>The sky and air last set.</summary>
    public Atmosphere Atmosphere { get; private set; }

    /// <summary>The point lights last set, nearest the camera first.</summary>
    public IReadOnlyList<PointLightData> PointLights { get; private set; } = [];

    public IReadOnlyList<ShadowCaster> ShadowCasters { get; private set; } = [];

    /// <summary>Sky domes drawn in the last finished frame.</summary>
    public int SkiesDrawn { get; private set; }

    public void SetAtmosphere(Atmosphere atmosphere) => Atmosphere = atmosphere;
    /// <summary>
    /// The span is only valid during the call, so its contents must be copied to be kept.
    /// </summary>
    public void SetPointLights(ReadOnlySpan<PointLightData> lights) => PointLights = lights.ToArray();
    public void SetShadowCasters(IReadOnlyList<ShadowCaster> casters) => ShadowCasters = casters.ToArray();
    /// <summary>
    /// Counted apart from the draw calls: a sky adds to SkiesDrawn but not to DrawCalls or
    /// DrawCalls3D.
    /// </summary>
    public void DrawSky() => skiesThisFrame++;

    /// <summary>The screen effects last asked for.</summary>
    public PostEffects PostEffects { get; private set; }

    public void SetPostEffects(PostEffects effects) => PostEffects = effects;

    public void DrawBox(Matrix4x4 world, Color color) => Count3D();
    public void DrawSphere(Vector3 center, float radius, Color color) => Count3D();
    public void DrawCapsule(Vector3 a, Vector3 b, float radius, Color color) => Count3D();
    public void DrawLine3D(Vector3 a, Vector3 b, Color color) => Count3D();
    public void DrawGlow(Vector3 center, float radius, Color color) => Count3D();

    /// <summary>
    /// One call per part, as the interface promises: a mesh of three parts adds 3 to both counters,
    /// one without parts adds nothing.
    /// </summary>
    public void DrawMesh(StaticMesh mesh, Matrix4x4 world)
    {
        foreach (var _ in mesh.Parts) Count3D();
    }

    public void DrawRect(RectF rect, Color color) => callsThisFrame++;
    public void DrawRectOutline(RectF rect, float thickness, Color color) => callsThisFrame++;
    public void DrawRoundedRect(RectF rect, float radius, Color color) => callsThisFrame++;
    public void DrawLine2D(Vector2 a, Vector2 b, float thickness, Color color) => callsThisFrame++;

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular)
    {
        callsThisFrame++;
        textsThisFrame.Add(text);
    }

    /// <summary>
    /// The longest line by character count sets the width, and styles other than Bold use the
    /// regular width. "ab\nabcd" at size 10 in Regular gives 4 * 0.55 * 10 = 22 wide and 2 * 1.2 *
    /// 10 = 24 high.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, FontStyle style = FontStyle.Regular)
    {
        // Without this, Split would return one empty line and the result would be a line high.
        if (text.Length == 0)
            return Vector2.Zero;
        var lines = text.Split('\n');
        var perCharacter = style == FontStyle.Bold ? BoldCharacterWidth : CharacterWidth;
        return new Vector2(lines.Max(l => l.Length) * perCharacter * fontSize, lines.Length * LineHeight * fontSize);
    }

    public Texture LoadTexture(string path)
    {
        var (width, height) = PngHeader.ReadSize(path);
        // An unusable size is only logged; the caller still gets a texture carrying that size.
        if (width <= 0 || height <= 0)
            Log.Warning($"Texture could not be loaded: {path}");
        return new Texture(path, width, height);
    }

    public Texture CreateTexture(PixelImage image, string name) => new(name, image.Width, image.Height);

    /// <summary>
    /// The draw callback is not invoked, so nothing it would draw reaches the counters.
    /// </summary>
    public PixelImage RenderToImage(int width, int height, Color clear, CameraView view, Action<IRenderer> draw)
    {
        var image = new PixelImage(width, height);
        image.Fill(clear);
        return image;
    }

    public void DrawTexture(Texture texture, RectF dest, Color tint) => callsThisFrame++;

    public void PushClip(RectF rect) => clips.Push(rect);

    public void PopClip()
    {
        // Pop throws on an empty stack, so a surplus PopClip is ignored.
        if (clips.Count > 0)
            clips.Pop();
    }

    public bool SaveScreenshot(string path) => false;

    private void Count3D()
    {
        // 3D calls count in both totals: one box and one rectangle give DrawCalls 2 and
        // DrawCalls3D 1.
        callsThisFrame++;
        calls3DThisFrame++;
    }
}
