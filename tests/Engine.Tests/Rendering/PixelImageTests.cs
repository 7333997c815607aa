/*
 * Checks how PixelImage stores colours and guards its bounds, and that the headless renderer makes
 * a picture of the clear colour and a texture of the picture's size.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class PixelImageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pixels_keep_their_colour_in_bytes_and_a_point_outside_is_refused()
    {
        var image = new PixelImage(3, 2);
        Assert.Equal(new Color(0, 0, 0, 0), image.GetPixel(2, 1));
        image.SetPixel(2, 1, new Color(1, 0.5f, 2, -1));
        // Pixel (2, 1) of a 3 wide image starts at byte (1 * 3 + 2) * 4 = 20. 0.5 becomes 127.5
        // and rounds to 128, while 2 and -1 are clamped to 255 and 0.
        Assert.Equal((255, 128, 255, 0), (image.Rgba[20], image.Rgba[21], image.Rgba[22], image.Rgba[23]));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(0, -1, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelImage(0, 4));
    }

    [Fact]
    public void Headless_rendering_gives_a_picture_of_the_clear_colour_and_textures_of_its_size()
    {
        var sky = new Color(0.2f, 0.4f, 0.6f);
        var picture = EngineLoop.Renderer.RenderToImage(8, 4, sky, new CameraView(Vector3.Zero, Quaternion.Identity), _ => { });
        Assert.Equal((8, 4), (picture.Width, picture.Height));
        // Two decimals are enough, since a colour held in bytes moves in steps of 1/255.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f).R, picture.GetPixel(7, 3).R, 2);
        var texture = EngineLoop.Renderer.CreateTexture(picture, "sky");
        Assert.Equal((8, 4, true), (texture.Width, texture.Height, texture.IsValid));
    }
}
