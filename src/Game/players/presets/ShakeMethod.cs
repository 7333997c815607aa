namespace KVAR.Players.Presets;

public enum ShakeMethod
{
    /// <summary>Smooth layered noise (octaves, persistance, lacunarity).</summary>
    Noise = 0,
    /// <summary>Noise broken into bursts (burst frequency and contrast).</summary>
    Burst = 1,
}
