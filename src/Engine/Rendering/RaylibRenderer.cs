/*
 * Opens the window, then turns engine draw calls into raylib calls, converting coordinates and
 * colours through RaylibSpace. A frame runs from BeginFrame to EndFrame; 3D shapes go between
 * Begin3D and End3D, and 2D drawing follows. Solid shapes and static meshes go to RaylibMeshes,
 * text to RaylibFonts, and two shaders receive the same view and light. The clear colour, clip
 * stack and call counter are shared by the methods of a frame. Textures stay cached here until
 * Dispose, which frees the GPU resources before closing the window.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws into a native window through raylib: lit meshes for 3D shapes, raylib's 2D primitives, text in
/// the shipped fonts. Opening it opens the window; disposing closes it.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly LitShader shader;
    /// <summary>
    /// Lights static meshes per vertex; the other shader serves the cube, sphere and capsule
    /// meshes.
    /// </summary>
    private readonly LitShader levelShader;
    private readonly RaylibMeshes meshes;
    private readonly RaylibFonts fonts;
    /// <summary>
    /// Each entry is already cut to the one beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<RectF> clips = new();
    /// <summary>
    /// Owns the loaded and created textures until Dispose. Keys are compared ordinally, so paths
    /// that differ in case load separately.
    /// </summary>
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Remembered from BeginFrame because Begin3D hands it to the shaders.
    /// </summary>
    private Color clearColor;
    private int callsThisFrame;
    private bool inFrame;
    private bool in3D;

    public RaylibRenderer(RaylibWindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialiasing)
            flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flags are read when the window is created, so they must be set before InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The game window could not be opened (is a display available?).");
        // Escape belongs to the game (cancel, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        // Shaders, meshes and font atlases live on the GPU and need the context that InitWindow
        // made.
        shader = new LitShader();
        levelShader = new LitShader(perVertex: true);
        meshes = new RaylibMeshes(shader.Shader, levelShader.Shader);
        fonts = new RaylibFonts(options.FontFolder);
        Screen.Display = new RaylibDisplay();
        // Gives both shaders a light, so a scene drawn before the first SetLight call is still
        // lit.
        SetLight(Light.DefaultDirection, Light.DefaultColor, Light.DefaultAmbient);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    /// <summary>
    /// The count of the last finished frame; the running count is published by EndFrame.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True while the window has the keyboard.</summary>
    public bool Focused => Raylib.IsWindowFocused();

    /// <summary>False while another window has the keyboard, or this one is minimised or hidden.</summary>
    public bool InForeground => Focused && !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();

    /// <summary>The refresh rate of the display the window is on; 0 when the display does not say.</summary>
    public int RefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    public void BeginFrame(Color clear)
    {
        clearColor = clear;
        callsThisFrame = 0;
        clips.Clear();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibSpace.ToRaylib(clear));
        inFrame = true;
    }

    public void EndFrame()
    {
        // Closes a 3D pass or a clip left open, so neither leaks into the next frame.
        if (in3D)
            End3D();
        if (clips.Count > 0)
            Raylib.EndScissorMode();
        clips.Clear();
        Raylib.EndDrawing();
        inFrame = false;
        DrawCalls = callsThisFrame;
    }

    public void Begin3D(CameraView view)
    {
        // raylib wants a point to look at, not a direction: a camera at the origin facing +Z gets
        // the target (0, 0, -1) in raylib's space.
        var camera = new Camera3D(
            RaylibSpace.ToRaylib(view.Position),
            RaylibSpace.ToRaylib(view.Position + view.Forward),
            RaylibSpace.ToRaylib(view.Up),
            view.FieldOfView,
            CameraProjection.Perspective);
        // BeginMode3D builds its projection from these planes, so they must be set first.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        shader.SetView(view.Position, clearColor);
        levelShader.SetView(view.Position, clearColor);
        Raylib.BeginMode3D(camera);
        in3D = true;
    }

    public void End3D()
    {
        Raylib.EndMode3D();
        in3D = false;
    }

    /// <summary>A clear with every colour channel masked off touches only the depth buffer.</summary>
    public void ClearDepth()
    {
        // Submits the shapes still waiting in raylib's batch; otherwise they would be drawn later,
        // against the cleared depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        // Without this, everything drawn afterwards would leave the colours untouched.
        Rlgl.ColorMask(true, true, true, true);
    }

    public void SetLight(Vector3 direction, Color color, Color ambient)
    {
        // Both shaders get the same values, so primitives and static meshes match under one light.
        shader.SetLight(direction, color, ambient);
        levelShader.SetLight(direction, color, ambient);
    }

    public void DrawBox(Matrix4x4 world, Color color)
    {
        callsThisFrame++;
        meshes.DrawCube(world, color);
    }

    public void DrawSphere(Vector3 center, float radius, Color color)
    {
        callsThisFrame++;
        meshes.DrawSphere(center, radius, color);
    }

    public void DrawCapsule(Vector3 a, Vector3 b, float radius, Color color)
    {
        callsThisFrame++;
        meshes.DrawCapsule(a, b, radius, color);
    }

    public void DrawLine3D(Vector3 a, Vector3 b, Color color)
    {
        callsThisFrame++;
        Raylib.DrawLine3D(RaylibSpace.ToRaylib(a), RaylibSpace.ToRaylib(b), RaylibSpace.ToRaylib(color));
    }

    /// <summary>
    /// Counts one call for each part of the mesh: a mesh of three parts adds 3.
    /// </summary>
    public void DrawMesh(StaticMesh mesh, Matrix4x4 world) => callsThisFrame += meshes.DrawStatic(mesh, world);

    public void DrawGlow(Vector3 center, float radius, Color color)
    {
        callsThisFrame++;
        // Goes through raylib's own batch rather than the lit material, so the scene light does
        // not shade it; 6 rings and 8 slices keep it coarse.
        Raylib.DrawSphereEx(RaylibSpace.ToRaylib(center), radius, 6, 8, RaylibSpace.ToRaylib(color));
    }

    public void DrawRect(RectF rect, Color color)
    {
        callsThisFrame++;
        Raylib.DrawRectangleRec(ToRectangle(rect), RaylibSpace.ToRaylib(color));
    }

    public void DrawRectOutline(RectF rect, float thickness, Color color)
    {
        callsThisFrame++;
        Raylib.DrawRectangleLinesEx(ToRectangle(rect), thickness, RaylibSpace.ToRaylib(color));
    }

    public void DrawRoundedRect(RectF rect, float radius, Color color)
    {
        callsThisFrame++;
        var shortSide = MathF.Min(rect.Width, rect.Height);
        // raylib takes the radius as a fraction of half the short side: radius 10 on a 100x40
        // rectangle gives 20 / 40 = 0.5, and radius 30 gives 1.5, clamped to 1. An empty rectangle
        // gets 0, which avoids dividing by zero.
        var roundness = shortSide > 0 ? Math.Clamp(2 * radius / shortSide, 0, 1) : 0;
        Raylib.DrawRectangleRounded(ToRectangle(rect), roundness, 8, RaylibSpace.ToRaylib(color));
    }

    public void DrawLine2D(Vector2 a, Vector2 b, float thickness, Color color)
    {
        callsThisFrame++;
        Raylib.DrawLineEx(a, b, thickness, RaylibSpace.ToRaylib(color));
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular)
    {
        callsThisFrame++;
        fonts.Draw(text, topLeft, fontSize, RaylibSpace.ToRaylib(color), style);
    }

    public Vector2 MeasureText(string text, float fontSize, FontStyle style = FontStyle.Regular) =>
        fonts.Measure(text, fontSize, style);

    /// <summary>Loads (once per path) an image file; a missing or unreadable file gives an invalid texture.</summary>
    public Texture LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var cached))
            return cached;
        var texture = File.Exists(path) ? LoadTextureFile(path) : new Texture(path, 0, 0);
        if (!texture.IsValid)
            Log.Warning($"Texture could not be loaded: {path}");
        // Failures are cached too, so a bad path is warned about once and not read again.
        textures[path] = texture;
        return texture;
    }

    public unsafe Texture CreateTexture(PixelImage image, string name)
    {
        // Pinned so the garbage collector cannot move the pixels while raylib reads them. The
        // upload copies them to the GPU, so the pointer is not needed after this block.
        fixed (byte* pixels = image.Rgba)
        {
            var source = new Image
            {
                Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var native = Raylib.LoadTextureFromImage(source);
            Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
            var texture = new Texture(name, native.Width, native.Height, native);
            // Kept under a name of its own, so it is freed with the window like the loaded ones.
            textures["memory:" + Guid.NewGuid().ToString("N")] = texture;
            return texture;
        }
    }

    public PixelImage RenderToImage(int width, int height, Color clear, CameraView view, Action<IRenderer> draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        // Begin3D and the draws in the callback change these two fields, so they are put back at
        // the end and the surrounding frame keeps its own clear colour and call count.
        var frameClear = clearColor;
        var frameCalls = callsThisFrame;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RaylibSpace.ToRaylib(clear));
            // Set before Begin3D, which passes it to the shaders as this image's background.
            clearColor = clear;
            Begin3D(view);
            draw(this);
            End3D();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets come out bottom row first.
                Raylib.ImageFlipVertical(ref image);
                return PixelImage.FromRaylib(image);
            }
            finally
            {
                // Frees raylib's CPU copy of the pixels once the result has been built from it.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            clearColor = frameClear;
            callsThisFrame = frameCalls;
        }
    }

    public void DrawTexture(Texture texture, RectF dest, Color tint)
    {
        // A texture that failed to load has no native handle; it draws nothing and is not counted.
        if (texture.Native is not Texture2D native)
            return;
        callsThisFrame++;
        var source = new Rectangle(0, 0, native.Width, native.Height);
        Raylib.DrawTexturePro(native, source, ToRectangle(dest), Vector2.Zero, 0, RaylibSpace.ToRaylib(tint));
    }

    public void PushClip(RectF rect)
    {
        // A nested clip can shrink the visible area but not widen it: 50 to 150 inside 0 to 100
        // leaves 50 to 100.
        var clip = clips.Count > 0 ? Intersect(clips.Peek(), rect) : rect;
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        // A pop without a matching push is ignored.
        if (clips.Count == 0)
            return;
        clips.Pop();
        // raylib keeps a single scissor rectangle, not a stack, so ending it removes clipping
        // altogether and the enclosing clip has to be applied again.
        Raylib.EndScissorMode();
        if (clips.Count > 0)
            ApplyClip(clips.Peek());
    }

    /// <summary>
    /// Saves what has been drawn so far in this frame as a PNG (call it while drawing, after everything
    /// that should show). Outside a frame the back buffer holds nothing defined, so this returns false.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (!inFrame)
            return false;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Shapes still waiting in the batch are not in the back buffer yet, so they are
            // submitted before it is read.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Path and file access errors become a warning and false, so a failed screenshot does
            // not stop the game.
            Log.Warning($"Screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        // GPU resources go first, since CloseWindow destroys the context they belong to.
        foreach (var texture in textures.Values)
        {
            if (texture.Native is Texture2D native)
                Raylib.UnloadTexture(native);
        }
        fonts.Dispose();
        meshes.Dispose();
        shader.Dispose();
        levelShader.Dispose();
        // Screen falls back to the headless display, so later queries do not reach a closed
        // window.
        Screen.Display = new HeadlessDisplay();
        Raylib.CloseWindow();
    }

    private static Texture LoadTextureFile(string path)
    {
        var native = Raylib.LoadTexture(path);
        // A file that exists but cannot be decoded ends as a 0x0 texture, for which IsValid is
        // false.
        if (!Raylib.IsTextureValid(native))
            return new Texture(path, 0, 0);
        Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        return new Texture(path, native.Width, native.Height, native);
    }

    /// <summary>
    /// Scissor rectangles take whole pixels: X 10.4 and width 20.2 become 10 and 21. A negative
    /// size becomes 0.
    /// </summary>
    private static void ApplyClip(RectF clip) =>
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
            (int)MathF.Ceiling(Math.Max(0, clip.Width)), (int)MathF.Ceiling(Math.Max(0, clip.Height)));

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Holding max at or above min gives separate rectangles a size of zero, not a negative
        // one: 0 to 10 against 20 to 30 starts at 20 with width 0.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rectangle ToRectangle(RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
