/*
 * Carries out the engine's drawing calls on a raylib window, frame by frame. BeginFrame resets the
 * frame's state; Begin3D then refreshes the shadows, opens the off-screen picture if scaling or
 * effects need one, and sets the frustum that the solid shapes, meshes and glows are culled
 * against. EndScene lays that picture over the window, so interface drawing belongs after it, and
 * EndFrame closes whatever is still open. Light, atmosphere, casters and effects are kept in
 * fields and read by later calls, so they should be set before Begin3D. Native resources live
 * between the constructor's InitWindow and the CloseWindow at the end of Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws into a native window through raylib: lit meshes for 3D shapes under the sun, its shadow map and the sky,
/// raylib's 2D primitives, text in the shipped fonts. Opening it opens the window; disposing closes it.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly MaterialTextures materials;
    private readonly RaylibMeshes meshes;
    private readonly ShadowMap shadows;
    private readonly SkyDome sky;
    private readonly SceneTarget scene = new();
    /// <summary>
    /// True only while RenderToImage runs; makes Begin3D skip the shadow map and the scene picture,
    /// both of which would bind another render target.
    /// </summary>
    private bool offscreen;
    private PostEffects postEffects;
    private Vector3 lastForward;
    private float motionBlur;
    /// <summary>
    /// Planes of the latest on-screen pass, kept because EndScene needs them after the camera view
    /// is gone.
    /// </summary>
    private Vector2 clipPlanes = new(0.1f, 1000);
    private ViewFrustum frustum;
    private WorldShader shader;
    private RenderQuality quality = RenderQuality.Medium;
    private Atmosphere atmosphere;
    private Vector3 sunDirection = Light.DefaultDirection;
    private Color sunColor = Light.DefaultColor;
    private IReadOnlyList<ShadowCaster> shadowCasters = [];
    /// <summary>
    /// True once the shadow map has been dealt with for this frame, so further 3D passes reuse it.
    /// </summary>
    private bool shadowsCurrent;
    private readonly RaylibFonts fonts;
    /// <summary>
    /// Each entry is already cut down to the ones beneath it, so the top alone is the area to
    /// apply.
    /// </summary>
    private readonly Stack<RectF> clips = new();
    /// <summary>
    /// Holds loaded files by path and textures made from memory under generated keys; Dispose frees
    /// the native textures found here.
    /// </summary>
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private static readonly CloudRecipe CloudRecipe = new();
    private Color clearColor;
    private Vector3 eye;
    private float farPlane = 1000;
    /// <summary>
    /// Running count, copied to DrawCalls by EndFrame, so a reader in mid-frame still sees the last
    /// finished frame's total.
    /// </summary>
    private int callsThisFrame;
    private bool inFrame;
    private bool in3D;

    public RaylibRenderer(RaylibWindowOptions options)
    {
        // Multisampling is fixed when the window is created, so the flags are gathered and set
        // before InitWindow.
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialiasing)
            flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The game window could not be opened (is a display available?).");
        // Escape belongs to the game (cancel, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        materials = new MaterialTextures(options.MaterialCache ?? MaterialCache.ForUser());
        // RaylibMeshes needs a shader to start with, so one is built for the field's Medium
        // default; assigning Quality below replaces it if the options ask for another level.
        shader = NewShader(quality);
        meshes = new RaylibMeshes(shader, materials);
        shadows = new ShadowMap();
        sky = new SkyDome();
        fonts = new RaylibFonts(options.FontFolder);
        Screen.Display = new RaylibDisplay();
        Quality = options.Quality;
        // Comes after Quality, which may have swapped the shader: the sun and ambient go to
        // whichever shader is current at the time of the call.
        SetLight(Light.DefaultDirection, Light.DefaultColor, Light.DefaultAmbient);
    }

    /// <summary>Time spent painting or reading material pictures since the window opened.</summary>
    public TimeSpan MaterialPreparationTime => materials.PreparationTime;

    public RenderQuality Quality
    {
        get => quality;
        set
        {
            var profile = QualityProfile.Of(value);
            // Shadow taps and normal maps are fixed when a WorldShader is built, so a new level
            // needs a new one. The mesh materials still hold the old shader until UseShader, so
            // nothing may be drawn in between.
            if (value != quality)
            {
                shader.Dispose();
                shader = NewShader(value);
                meshes.UseShader(shader);
            }
            quality = value;
            // Set even when the level is unchanged, so the constructor's assignment takes effect
            // at Medium too.
            materials.Size = profile.TextureSize;
            meshes.Anisotropic = value == RenderQuality.High;
            // Makes the next pass run UpdateShadows, which applies the new map size and gives the
            // shadow values to the new shader.
            shadowsCurrent = false;
        }
    }

    private static WorldShader NewShader(RenderQuality quality) =>
        new(QualityProfile.Of(quality).ShadowTaps, QualityProfile.Of(quality).NormalMaps);

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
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
        // Replaces the atmosphere held from the last frame, so SetAtmosphere has to be called
        // after BeginFrame to count.
        atmosphere = Atmosphere.Plain(clear, Light.DefaultAmbient);
        shadowsCurrent = false;
        callsThisFrame = 0;
        clips.Clear();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibSpace.ToRaylib(clear));
        inFrame = true;
    }

    public void EndFrame()
    {
        if (in3D)
            End3D();
        // Harmless when the caller has already ended the scene, because Present returns at once if
        // no picture is active.
        EndScene();
        // raylib has one scissor area rather than a stack, so a single call ends any number of
        // clips left open.
        if (clips.Count > 0)
            Raylib.EndScissorMode();
        clips.Clear();
        Raylib.EndDrawing();
        inFrame = false;
        DrawCalls = callsThisFrame;
    }

    public void Begin3D(CameraView view)
    {
        var camera = new Camera3D(
            RaylibSpace.ToRaylib(view.Position),
            RaylibSpace.ToRaylib(view.Position + view.Forward),
            RaylibSpace.ToRaylib(view.Up),
            view.FieldOfView,
            CameraProjection.Perspective);
        // Shadows come before BeginScene: the shadow map is drawn into its own target, and leaving
        // that goes back to the window, not to the scene picture.
        if (offscreen) WithoutShadows();
        else UpdateShadows();
        BeginScene(view);
        // BeginMode3D builds its projection from these planes, so they must be set first.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        // Fog is sent here from the held atmosphere; an atmosphere set later in the pass changes
        // the ambient light but not the fog.
        shader.SetView(view.Position, atmosphere.Horizon, atmosphere.FogDensity);
        Raylib.BeginMode3D(camera);
        in3D = true;
        farPlane = view.Far;
        eye = view.Position;
        var profile = QualityProfile.Of(quality);
        // Takes the height in pixels really drawn: a 1080-pixel window at scale 0.75 passes 810.
        // The lower limit of 1 avoids dividing by zero when the window has no height.
        frustum = new ViewFrustum(view, Width / (float)Math.Max(Height, 1), Height * profile.RenderScale, profile.FewestPixels);
    }

    /// <summary>
    /// Draw the interface after this call; anything drawn earlier goes into the picture and is
    /// scaled and filtered with it.
    /// </summary>
    public void EndScene() => scene.Present(Width, Height, DrawnEffects, motionBlur, clipPlanes);

    public void SetPostEffects(PostEffects effects) => postEffects = effects;

    /// <summary>
    /// Keeps what is both asked for and allowed: Bloom with MotionBlur (9) under a limit of Bloom
    /// with AmbientOcclusion (3) leaves Bloom (1).
    /// </summary>
    private PostEffects DrawnEffects => postEffects & QualityProfile.Of(quality).AllowedEffects;

    // The first 3D pass of a frame starts the off-screen picture when it is scaled or gets screen effects; it also
    // measures how far the camera turned since the last frame, which is how much motion blur the frame gets.
    private void BeginScene(CameraView view)
    {
        // A later pass in the same frame draws into the picture already open, without clearing it
        // or measuring the turn again.
        if (offscreen || scene.Active) return;
        // Rounding can push the dot product just past 1, where Acos gives NaN, hence the clamp.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(lastForward, view.Forward), -1, 1)) * 180 / MathF.PI;
        // A turn of 3 degrees gives 0.275; from 6 degrees on it stays at 0.55, so the new frame
        // always keeps 45% of the blend.
        motionBlur = Math.Clamp(turned / 6f, 0, 1) * 0.55f;
        lastForward = view.Forward;
        clipPlanes = new Vector2(view.Near, view.Far);
        var scale = QualityProfile.Of(quality).RenderScale;
        // At full scale with no effects the pass draws straight into the window, and EndScene then
        // has nothing to do.
        if (scale >= 1 && DrawnEffects == PostEffects.None) return;
        // 1280 by 720 at scale 0.75 gives 960 by 540; at least one pixel each way keeps the
        // framebuffer valid for a window without size.
        scene.Begin(Math.Max(1, (int)(Width * scale)), Math.Max(1, (int)(Height * scale)), clearColor);
    }

    // Once a frame, before the first 3D pass: the shadow map is redrawn only when its casters or the sun moved.
    private void UpdateShadows()
    {
        if (shadowsCurrent) return;
        shadowsCurrent = true;
        var size = QualityProfile.Of(quality).ShadowMapSize;
        shadows.Update(shadowCasters, sunDirection, size, (caster, depth) => meshes.DrawStaticWith(caster.Mesh, caster.World, depth));
        // Without a usable map the neutral values are set, so meshes do not read an old or missing
        // picture.
        if (!shadows.Ready)
        {
            WithoutShadows();
            return;
        }
        // The second value is the width of one shadow map texel: 1/2048 for a map 2048 wide.
        shader.SetShadow(shadows.ViewProjection, 1f / shadows.Size);
        meshes.UseShadowMap(shadows.Depth);
    }

    // A picture drawn off screen has no shadow map of its own (drawing one would leave its render target); the
    // frame's shadows come back with the next frame's first pass.
    private void WithoutShadows()
    {
        shader.SetShadow(Matrix4x4.Identity, 1);
        // White reads as depth 1, the farthest there is.
        meshes.UseShadowMap(MaterialTextures.WhiteTexture());
        // The real map is no longer bound, so the next on-screen pass must run UpdateShadows to
        // bring it back.
        shadowsCurrent = false;
    }

    public void SetAtmosphere(Atmosphere atmosphere)
    {
        this.atmosphere = atmosphere;
        // Overwrites the ambient from SetLight, and SetLight overwrites this one: the later call
        // wins.
        shader.SetAmbient(atmosphere.SkyAmbient, atmosphere.GroundAmbient);
    }

    public void SetPointLights(ReadOnlySpan<PointLightData> lights) => shader.SetPointLights(lights);

    /// <summary>
    /// Keeps the list itself, not a copy; it is read at the next shadow update, so changes made
    /// before then are seen.
    /// </summary>
    public void SetShadowCasters(IReadOnlyList<ShadowCaster> casters) => shadowCasters = casters;

    /// <summary>
    /// Call between Begin3D and End3D, which supplies the eye and far plane used here.
    /// </summary>
    public void DrawSky()
    {
        callsThisFrame++;
        var clouds = materials.Get(new SurfaceMaterial(CloudRecipe, atmosphere.CloudSeed), anisotropic: false);
        sky.Draw(eye, farPlane, atmosphere, sunDirection, sunColor, clouds);
    }

    public void End3D()
    {
        Raylib.EndMode3D();
        in3D = false;
    }

    /// <summary>A clear with every colour channel masked off touches only the depth buffer.</summary>
    public void ClearDepth()
    {
        // Shapes still queued in raylib's batch must be drawn first, or they would later be tested
        // against the emptied depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        // Colour writing has to come back on, or nothing drawn afterwards would show.
        Rlgl.ColorMask(true, true, true, true);
    }

    public void SetLight(Vector3 direction, Color color, Color ambient)
    {
        (sunDirection, sunColor) = (direction, color);
        shader.SetSun(direction, color);
        // The ground side gets 70% of the ambient: a channel of 0.5 becomes 0.35.
        shader.SetAmbient(ambient, ambient * 0.7f);
    }

    public void DrawBox(Matrix4x4 world, Color color)
    {
        // The matrix rows are the box's edges in the world, so this is the radius of a sphere
        // around it: edges 2, 1 and 2 give half the root of 9, or 1.5. Boxes out of view are
        // neither drawn nor counted.
        var halfDiagonal = 0.5f * MathF.Sqrt(AxisLengthSquared(world.M11, world.M12, world.M13) + AxisLengthSquared(world.M21, world.M22, world.M23)
            + AxisLengthSquared(world.M31, world.M32, world.M33));
        if (!frustum.Sees(world.Translation, halfDiagonal)) return;
        callsThisFrame++;
        meshes.DrawCube(world, color);
    }

    public void DrawSphere(Vector3 center, float radius, Color color)
    {
        if (!frustum.Sees(center, radius)) return;
        callsThisFrame++;
        meshes.DrawSphere(center, radius, color);
    }

    public void DrawCapsule(Vector3 a, Vector3 b, float radius, Color color)
    {
        // Tests a sphere around the middle: ends 2 apart with radius 0.5 give 1.5.
        if (!frustum.Sees((a + b) * 0.5f, Vector3.Distance(a, b) * 0.5f + radius)) return;
        callsThisFrame++;
        meshes.DrawCapsule(a, b, radius, color);
    }

    private static float AxisLengthSquared(float x, float y, float z) => x * x + y * y + z * z;

    public void DrawLine3D(Vector3 a, Vector3 b, Color color)
    {
        callsThisFrame++;
        Raylib.DrawLine3D(RaylibSpace.ToRaylib(a), RaylibSpace.ToRaylib(b), RaylibSpace.ToRaylib(color));
    }

    public void DrawMesh(StaticMesh mesh, Matrix4x4 world)
    {
        // The largest scale keeps the bounding sphere big enough under uneven scaling: axes of 1,
        // 3 and 2 turn a radius of 2 into 6.
        var largestAxis = MathF.Sqrt(MathF.Max(AxisLengthSquared(world.M11, world.M12, world.M13),
            MathF.Max(AxisLengthSquared(world.M21, world.M22, world.M23), AxisLengthSquared(world.M31, world.M32, world.M33))));
        if (!frustum.Sees(Vector3.Transform(mesh.BoundsCenter, world), mesh.BoundsRadius * largestAxis)) return;
        // Adds one call per part. The first draw also bakes occlusion and uploads the mesh, so it
        // takes longer than later ones.
        callsThisFrame += meshes.DrawStatic(mesh, world);
    }

    public void DrawGlow(Vector3 center, float radius, Color color)
    {
        if (!frustum.Sees(center, radius)) return;
        callsThisFrame++;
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
        // raylib wants the radius as a share of half the short side: radius 10 on 100 by 40 gives
        // 0.5, and radius 30 is held at 1. An empty rectangle gets 0 instead of a division by
        // zero.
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
        // Failures are remembered too, so the warning comes once per path and a file that appears
        // later is not picked up.
        textures[path] = texture;
        return texture;
    }

    public unsafe Texture CreateTexture(PixelImage image, string name)
    {
        // Pins the pixels while raylib reads them through a raw pointer. The memory belongs to the
        // PixelImage, so the Image struct must not go to UnloadImage, and later SetPixel calls do
        // not change the texture.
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

    /// <summary>
    /// Call it outside a 3D pass and while no scene picture is open: it binds its own target, and
    /// ending that returns drawing to the window.
    /// </summary>
    public PixelImage RenderToImage(int width, int height, Color clear, CameraView view, Action<IRenderer> draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        var frameClear = clearColor;
        // The count is put back at the end, so drawing into the image does not show up in
        // DrawCalls.
        var frameCalls = callsThisFrame;
        try
        {
            offscreen = true;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RaylibSpace.ToRaylib(clear));
            clearColor = clear;
            // Fog takes the horizon colour, so distant things fade into the image's own
            // background.
            atmosphere = atmosphere with { Horizon = clear };
            Begin3D(view);
            draw(this);
            End3D();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets come out bottom row first.
                Raylib.ImageFlipVertical(ref image);
                // FromRaylib copies the pixels, so the image can be unloaded as soon as this
                // returns.
                return PixelImage.FromRaylib(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            offscreen = false;
            clearColor = frameClear;
            callsThisFrame = frameCalls;
        }
    }

    public void DrawTexture(Texture texture, RectF dest, Color tint)
    {
        // A texture that failed to load has no native part; it draws nothing and is not counted.
        if (texture.Native is not Texture2D native)
            return;
        callsThisFrame++;
        var source = new Rectangle(0, 0, native.Width, native.Height);
        Raylib.DrawTexturePro(native, source, ToRectangle(dest), Vector2.Zero, 0, RaylibSpace.ToRaylib(tint));
    }

    public void PushClip(RectF rect)
    {
        // A nested clip can only shrink the area: (50, 50, 100, 100) inside (0, 0, 100, 100)
        // leaves (50, 50, 50, 50).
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
        Raylib.EndScissorMode();
        // Ending the scissor drops clipping altogether, so the enclosing area has to be applied
        // again.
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
            // Sends queued shapes to the back buffer first; otherwise they would be missing from
            // the picture.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture.Native is Texture2D native)
                Raylib.UnloadTexture(native);
        }
        fonts.Dispose();
        meshes.Dispose();
        materials.Dispose();
        shadows.Dispose();
        sky.Dispose();
        scene.Dispose();
        shader.Dispose();
        Screen.Display = new HeadlessDisplay();
        // Comes last, because closing the window destroys the graphics context the releases above
        // need.
        Raylib.CloseWindow();
    }

    private static Texture LoadTextureFile(string path)
    {
        var native = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(native))
            return new Texture(path, 0, 0);
        Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        return new Texture(path, native.Width, native.Height, native);
    }

    /// <summary>
    /// Starts on the whole pixel below and rounds sizes up: x 10.6 with width 20.2 becomes 10 and
    /// 21. Negative sizes become 0.
    /// </summary>
    private static void ApplyClip(RectF clip) =>
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
            (int)MathF.Ceiling(Math.Max(0, clip.Width)), (int)MathF.Ceiling(Math.Max(0, clip.Height)));

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Holding max at or above min gives areas that do not meet a size of 0, not a negative
        // one: 0 to 10 against 20 to 30 gives start 20, width 0.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rectangle ToRectangle(RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
