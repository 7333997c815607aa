using System.Numerics;

namespace Engine;

/// <summary>
/// Everything the engine draws goes through here. 3D calls sit between Begin3D and End3D and take world
/// coordinates (left-handed, y-up); 2D calls take pixels with a top-left origin.
/// </summary>
public interface IRenderer
{
    int Width { get; }
    int Height { get; }

    /// <summary>Draw calls issued in the last finished frame.</summary>
    int DrawCalls { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    void Begin3D(CameraView view);
    void End3D();

    /// <summary>The 3D passes of this frame are done: what follows is the 2D interface.</summary>
    void EndScene();

    /// <summary>Forgets the depth of what has been drawn, so the next 3D pass draws over it.</summary>
    void ClearDepth();

    /// <summary>Sets the directional light for lit 3D shapes: direction the light travels, its colour and the ambient colour.</summary>
    void SetLight(Vector3 direction, Color color, Color ambient);

    /// <summary>Sky, fog and hemispheric ambient light for the 3D passes that follow.</summary>
    void SetAtmosphere(Atmosphere atmosphere);

    /// <summary>The point lights of this frame, nearest first; a renderer uses as many as it can.</summary>
    void SetPointLights(ReadOnlySpan<PointLightData> lights);

    /// <summary>What casts the sun's shadow this frame; a renderer redraws its shadow map only when this changes.</summary>
    void SetShadowCasters(IReadOnlyList<ShadowCaster> casters);

    /// <summary>The screen effects the main camera asks for this frame; the quality decides which of them are drawn.</summary>
    void SetPostEffects(PostEffects effects);

    /// <summary>How much a frame may cost: shadows, texture size and screen effects follow it.</summary>
    RenderQuality Quality { get; set; }

    /// <summary>The sky dome behind everything of this pass, in the colours of the atmosphere.</summary>
    void DrawSky();

    /// <summary>A unit cube centred on the origin, transformed by the matrix.</summary>
    void DrawBox(Matrix4x4 world, Color color);
    void DrawSphere(Vector3 center, float radius, Color color);
    void DrawCapsule(Vector3 a, Vector3 b, float radius, Color color);
    void DrawLine3D(Vector3 a, Vector3 b, Color color);

    /// <summary>A prebuilt mesh with its vertex colours, moved by the matrix; one draw call per part.</summary>
    void DrawMesh(StaticMesh mesh, Matrix4x4 world);

    /// <summary>A sphere in its own colour, untouched by the light: flashes, sparks, fire.</summary>
    void DrawGlow(Vector3 center, float radius, Color color);

    void DrawRect(RectF rect, Color color);
    void DrawRectOutline(RectF rect, float thickness, Color color);
    void DrawRoundedRect(RectF rect, float radius, Color color);
    void DrawLine2D(Vector2 a, Vector2 b, float thickness, Color color);
    void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular);
    Vector2 MeasureText(string text, float fontSize, FontStyle style = FontStyle.Regular);

    Texture LoadTexture(string path);

    /// <summary>A texture showing the picture; <paramref name="name"/> tells it apart in logs.</summary>
    Texture CreateTexture(PixelImage image, string name);

    /// <summary>
    /// Draws a 3D view into a picture of the size, off screen: cleared to <paramref name="clear"/>, then whatever
    /// <paramref name="draw"/> draws as seen from <paramref name="view"/>. Headless, the picture holds only the clear colour.
    /// </summary>
    PixelImage RenderToImage(int width, int height, Color clear, CameraView view, Action<IRenderer> draw);
    void DrawTexture(Texture texture, RectF dest, Color tint);

    /// <summary>Restricts 2D drawing to the rectangle intersected with any enclosing clip.</summary>
    void PushClip(RectF rect);
    void PopClip();

    /// <summary>Saves the current frame as a PNG at an absolute or relative path; false when that failed.</summary>
    bool SaveScreenshot(string path);
}
