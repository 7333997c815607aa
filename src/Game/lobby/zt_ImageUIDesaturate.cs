using Engine;
using Engine.UI;

namespace KVAR.Lobby;

/// <summary>Shows a grey version of a picture (a choice that is locked or not available), from fully coloured to fully grey.</summary>
public class zt_ImageUIDesaturate : Behaviour
{
    /// <summary>0 leaves the colours as they are, 1 makes the picture fully grey.</summary>
    public float desaturationLevel = 1f;
    public PixelImage? sourceTexture;
    public Image? image;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image is { Texture: null }) UpdateImage();
    }

    /// <summary>Puts the grey version of <see cref="sourceTexture"/> on the picture; nothing without either.</summary>
    public void UpdateImage()
    {
        if (image == null || sourceTexture == null) return;
        image.Texture = EngineLoop.Renderer.CreateTexture(Desaturate(sourceTexture, desaturationLevel), "Desaturated picture");
    }

    /// <summary>A copy with each colour moved towards its grey by the level (held to 0..1); alpha is kept.</summary>
    public static PixelImage Desaturate(PixelImage source, float level)
    {
        level = Math.Clamp(level, 0f, 1f);
        var result = new PixelImage(source.Width, source.Height);
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var c = source.GetPixel(x, y);
                var grey = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
                result.SetPixel(x, y, new Color(c.R + level * (grey - c.R), c.G + level * (grey - c.G), c.B + level * (grey - c.B), c.A));
            }
        }
        return result;
    }
}
