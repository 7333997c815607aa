namespace Engine;

/// <summary>
/// The scene's sky: while enabled, the main camera draws a dome behind everything (a gradient from
/// <see cref="Zenith"/> down to <see cref="Horizon"/>, the sun's disc where the main light comes from, and clouds),
/// and distant surfaces fade into the horizon colour through <see cref="FogDensity"/>.
/// </summary>
public sealed class Sky : Behaviour
{
    public Color Zenith { get; set; } = new(0.32f, 0.52f, 0.80f);
    public Color Horizon { get; set; } = new(0.72f, 0.80f, 0.88f);

    /// <summary>The ambient light from below, the ground's bounce; the sky's share comes from <see cref="Light.Ambient"/>.</summary>
    public Color GroundAmbient { get; set; } = new(0.30f, 0.28f, 0.25f);

    public float FogDensity { get; set; } = 0.008f;
    public float CloudCover { get; set; } = 0.45f;
    public int CloudSeed { get; set; } = 1;

    /// <summary>The first enabled sky, or none.</summary>
    public static Sky? Main => EnabledBehaviours<Sky>.Count > 0 ? EnabledBehaviours<Sky>.Items[0] : null;

    public Atmosphere Atmosphere(Color skyAmbient) =>
        new(Zenith, Horizon, skyAmbient, GroundAmbient, FogDensity, CloudCover, CloudSeed);
}
