using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The off-screen picture the 3D passes draw into, at a share of the window's size, then drawn over the window
/// through the screen effects before the interface draws at full size. Two pictures take turns, so the last
/// frame is still there for motion blur; each keeps its depth as a texture for the ambient occlusion.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    private readonly Dictionary<PostEffects, PostShader> shaders = [];
    private readonly FrameBuffer[] buffers = [new(), new()];
    private int current;

    public bool Active { get; private set; }

    public void Begin(int width, int height, Color clear)
    {
        foreach (var buffer in buffers) buffer.EnsureSize(width, height);
        Raylib.BeginTextureMode(buffers[current].Target);
        Raylib.ClearBackground(RaylibSpace.ToRaylib(clear));
        Active = true;
    }

    /// <summary>Ends drawing into the picture and draws it over the whole window with the effects.</summary>
    public void Present(int width, int height, PostEffects effects, float blur, Vector2 nearFar)
    {
        if (!Active) return;
        Active = false;
        Raylib.EndTextureMode();
        var picture = buffers[current];
        var previous = buffers[1 - current];
        var texture = picture.Target.Texture;
        if (effects.HasFlag(PostEffects.Bloom))
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        var shader = ShaderFor(effects);
        shader.Set(previous.Target.Texture, picture.Target.Depth, new Vector2(texture.Width, texture.Height), blur, nearFar);
        Raylib.BeginShaderMode(shader.Shader);
        // Render targets come out bottom row first, hence the negative source height.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        current = 1 - current;
    }

    public void Dispose()
    {
        foreach (var buffer in buffers) buffer.Release();
        foreach (var shader in shaders.Values) shader.Dispose();
        shaders.Clear();
    }

    private PostShader ShaderFor(PostEffects effects)
    {
        if (!shaders.TryGetValue(effects, out var shader))
            shaders[effects] = shader = new PostShader(effects);
        return shader;
    }

    /// <summary>A framebuffer with a colour texture and a depth texture of one size.</summary>
    private sealed class FrameBuffer
    {
        public RenderTexture2D Target;

        public void EnsureSize(int width, int height)
        {
            if (Target.Id != 0 && Target.Texture.Width == width && Target.Texture.Height == height) return;
            Release();
            var id = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(id);
            var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var depth = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.FramebufferAttach(id, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(id)) Log.Warning("The scene picture could not be set up.");
            Rlgl.DisableFramebuffer();
            Target = new RenderTexture2D
            {
                Id = id,
                Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
            };
            Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Target.Texture, TextureWrap.Clamp);
        }

        public void Release()
        {
            if (Target.Id == 0) return;
            Rlgl.UnloadTexture(Target.Texture.Id);
            Rlgl.UnloadTexture(Target.Depth.Id);
            Rlgl.UnloadFramebuffer(Target.Id);
            Target = default;
        }
    }
}
