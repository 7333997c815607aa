namespace Engine;

/// <summary>
/// The sky and the air of a scene: the sky's colour overhead and at the horizon (where the fog fades to, so far
/// walls melt into the sky), the ambient light from the sky and from the ground, fog density per metre, and how
/// much of the sky the clouds cover (0..1), painted from <see cref="CloudSeed"/>.
/// </summary>
public readonly record struct Atmosphere(
    Color Zenith,
    Color Horizon,
    Color SkyAmbient,
    Color GroundAmbient,
    float FogDensity = 0.008f,
    float CloudCover = 0.45f,
    int CloudSeed = 1)
{
    /// <summary>A scene without a sky: the clear colour stands for it, the ambient light comes from the light.</summary>
    public static Atmosphere Plain(Color clear, Color ambient) =>
        new(clear, clear, ambient, ambient * 0.7f, CloudCover: 0, FogDensity: 0.012f);
}
