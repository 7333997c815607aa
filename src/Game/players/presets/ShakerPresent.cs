namespace KVAR.Players.Presets;

/// <summary>A camera shake preset and its running state.</summary>
public class ShakerPresent
{
    public ShakeMethod shakeMethod = ShakeMethod.Noise;
    public float Duration = 0.5f;
    public float amplitude = 1f;
    public float frequency = 10f;
    public int octaves = 1;
    public float persistance = 0.5f;
    public float lacunarity = 2f;
    public float burstFrequency = 1f;
    public int burstContrast = 1;
    public float fadeInTime;
    public bool Loop;

    public float currentTime;
    public float influence = 1f;
    public bool starting;

    /// <summary>A fresh copy to run, leaving the preset itself untouched.</summary>
    public ShakerPresent Clone() => (ShakerPresent)MemberwiseClone();
}
