using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// An off-screen picture the 3D passes draw into at a fraction of the window's size, then stretched over the
/// window before the interface draws at full size: the 3D world costs a quarter of the pixels at half scale.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D target;

    public bool Active { get; private set; }

    public void Begin(int width, int height, Color clear)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibSpace.ToRaylib(clear));
        Active = true;
    }

    /// <summary>Ends drawing into the picture and draws it over the whole window.</summary>
    public void Present(int width, int height)
    {
        if (!Active) return;
        Active = false;
        Raylib.EndTextureMode();
        // Render targets come out bottom row first, hence the negative source height.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
