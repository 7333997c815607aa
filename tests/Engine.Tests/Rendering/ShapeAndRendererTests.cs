/*
 * Tests two things: what the headless renderer answers about text, textures and clips, and which
 * primitives ShapeRenderer sends out. The first group asks host.Renderer directly. The second
 * hands a RecordingRenderer to Draw3D, with no frame stepped, and compares the arguments it kept
 * with values worked out from the shape's size and transform.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class ShapeAndRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The figures fit a width of 0.55 × size per character of the longest line and a height of 1.2
    /// × size per line: at 20, 6 × 11 = 66 and 2 × 24 = 48. Empty text measures 0 by 0, not one
    /// line high.
    /// </summary>
    [Theory]
    [InlineData("", 16, 0, 0)]
    [InlineData("abcd", 10, 22, 12)]
    [InlineData("ab\nabcdef", 20, 66, 48)]
    public void Headless_text_measures_by_a_fixed_rule(string text, float size, float width, float height)
    {
        var measured = host.Renderer.MeasureText(text, size);
        Assert.Equal(width, measured.X, 3);
        Assert.Equal(height, measured.Y, 3);
    }

    [Fact]
    public void Bold_text_measures_wider()
    {
        Assert.True(host.Renderer.MeasureText("Name", 20, FontStyle.Bold).X > host.Renderer.MeasureText("Name", 20).X);
    }

    [Fact]
    public void A_capsule_spans_its_height_along_the_object_up_axis()
    {
        var recorder = new RecordingRenderer();
        var shape = new GameObject("capsule").AddComponent<ShapeRenderer>();
        shape.Shape = Shape.Capsule;
        // A height of 3 includes both round ends of radius 0.5, so the axis from A to B is 3 - 1 =
        // 2 long; the turn of 90 about Z lays it along X, and its ends stay at y = 2.
        shape.Size = new Vector3(1, 3, 1);
        shape.Transform.Position = new Vector3(0, 2, 0);
        shape.Transform.Rotation = Mathx.Euler(0, 0, 90);

        shape.Draw3D(recorder);

        Assert.Equal(0.5f, recorder.Radius, 4);
        Assert.Equal(2, Vector3.Distance(recorder.A, recorder.B), 4);
        Assert.Equal(2, recorder.A.Y, 4);
        Assert.Equal(2, MathF.Abs(recorder.A.X - recorder.B.X), 4);
    }

    [Fact]
    public void A_box_is_the_unit_cube_scaled_by_size_then_the_transform()
    {
        var recorder = new RecordingRenderer();
        var shape = new GameObject("box").AddComponent<ShapeRenderer>();
        shape.Size = new Vector3(2, 1, 4);
        shape.Transform.Position = new Vector3(10, 0, 0);
        shape.Transform.LocalScale = new Vector3(1, 3, 1);

        shape.Draw3D(recorder);

        // The corner (0.5, 0.5, 0.5) becomes (1, 0.5, 2) by size, (1, 1.5, 2) by scale and (11,
        // 1.5, 2) by position.
        Assert.Equal(new Vector3(11, 1.5f, 2), Vector3.Transform(new Vector3(0.5f), recorder.World));
    }

    [Fact]
    public void Headless_textures_take_their_size_from_the_png_header_and_a_missing_file_is_invalid()
    {
        // The Guid keeps runs that share the temp folder from overwriting each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"texture-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, PngHeaderBytes(48, 20));
        try
        {
            var texture = host.Renderer.LoadTexture(path);
            Assert.Equal((48, 20), (texture.Width, texture.Height));
            Assert.True(texture.IsValid);
            // A missing file must come back as an invalid texture; an exception would fail the
            // test.
            Assert.False(host.Renderer.LoadTexture(path + ".missing").IsValid);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Clips_nest_and_popping_an_empty_stack_is_harmless()
    {
        host.Renderer.PushClip(new RectF(0, 0, 10, 10));
        host.Renderer.PushClip(new RectF(2, 2, 4, 4));
        Assert.Equal(2, host.Renderer.ClipDepth);
        host.Renderer.PopClip();
        host.Renderer.PopClip();
        // The third pop has no matching push; the depth must stay at 0 rather than go to -1.
        host.Renderer.PopClip();
        Assert.Equal(0, host.Renderer.ClipDepth);
    }

    private static byte[] PngHeaderBytes(int width, int height)
    {
        // 33 bytes are a PNG's 8-byte signature and its whole IHDR chunk: 4 for length, 4 for
        // type, 13 of data and 4 of checksum. Width and height are big-endian at 16 and 20; the
        // rest of the data and the checksum stay zero, and no pixel data follows.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Keeps the arguments of box and capsule draws and ignores the other drawing calls. A new
    /// IRenderer member without a default body must be added here for the tests to compile.
    /// </summary>
    private sealed class RecordingRenderer : IRenderer
    {
        /// <summary>
        /// Answers the size, text, texture and image calls, so code that asks for them while
        /// drawing gets the headless renderer's values.
        /// </summary>
        private readonly HeadlessRenderer inner = new();

        /// <summary>
        /// These hold the last DrawBox or DrawCapsule call only and are zero until then, so each
        /// test makes its own recorder.
        /// </summary>
        public Matrix4x4 World { get; private set; }
        public Vector3 A { get; private set; }
        public Vector3 B { get; private set; }
        public float Radius { get; private set; }

        public int Width => inner.Width;
        public int Height => inner.Height;
        public int DrawCalls => inner.DrawCalls;
        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void Begin3D(CameraView view) { }
        public void End3D() { }
        public void DrawGlow(Vector3 center, float radius, Color color) { }
        public void ClearDepth() { }
        public void EndScene() { }
        public RenderQuality Quality { get; set; }
        public void SetAtmosphere(Atmosphere atmosphere) { }
        public void SetPointLights(ReadOnlySpan<PointLightData> lights) { }
        public void SetShadowCasters(IReadOnlyList<ShadowCaster> casters) { }
        public void DrawSky() { }
        public void SetPostEffects(PostEffects effects) { }
        public void SetLight(Vector3 direction, Color color, Color ambient) { }
        public void DrawBox(Matrix4x4 world, Color color) => World = world;
        public void DrawSphere(Vector3 center, float radius, Color color) { }

        public void DrawCapsule(Vector3 a, Vector3 b, float radius, Color color)
        {
            (A, B, Radius) = (a, b, radius);
        }

        public void DrawLine3D(Vector3 a, Vector3 b, Color color) { }
        public void DrawMesh(StaticMesh mesh, Matrix4x4 world) { }
        public void DrawRect(RectF rect, Color color) { }
        public void DrawRectOutline(RectF rect, float thickness, Color color) { }
        public void DrawRoundedRect(RectF rect, float radius, Color color) { }
        public void DrawLine2D(Vector2 a, Vector2 b, float thickness, Color color) { }
        public void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular) { }
        public Vector2 MeasureText(string text, float fontSize, FontStyle style = FontStyle.Regular) => inner.MeasureText(text, fontSize, style);
        public Texture LoadTexture(string path) => inner.LoadTexture(path);
        public Texture CreateTexture(PixelImage image, string name) => inner.CreateTexture(image, name);
        public PixelImage RenderToImage(int width, int height, Color clear, CameraView view, Action<IRenderer> draw) =>
            inner.RenderToImage(width, height, clear, view, draw);
        public void DrawTexture(Texture texture, RectF dest, Color tint) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public bool SaveScreenshot(string path) => false;
    }
}
