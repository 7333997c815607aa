namespace Engine;

/// <summary>How much the window's renderer spends on a frame: shadows, texture size and screen effects follow it.</summary>
public enum RenderQuality
{
    Low,
    Medium,
    High,
}

/// <summary>What each quality turns on; <see cref="NormalMaps"/> bends the light on the level's faces with relief; a shape whose radius covers fewer than <see cref="FewestPixels"/> pixels of the 3D picture is not drawn; <see cref="RenderScale"/> is the share of the window's width and height the 3D world is drawn at.</summary>
internal readonly record struct QualityProfile(int ShadowMapSize, int ShadowTaps, int TextureSize, float RenderScale, bool NormalMaps, float FewestPixels, PostEffects AllowedEffects)
{
    public static QualityProfile Of(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => new(0, 0, 128, 0.5f, false, 1, PostEffects.None),
        RenderQuality.Medium => new(1024, 4, 256, 0.75f, true, 0, PostEffects.Bloom),
        _ => new(2048, 4, 512, 1f, true, 0, PostEffects.Bloom | PostEffects.AmbientOcclusion | PostEffects.ChromaticAberration | PostEffects.MotionBlur),
    };
}
