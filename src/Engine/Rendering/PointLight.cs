namespace Engine;

/// <summary>
/// A light that shines from the object's position in every direction, fading to nothing at <see cref="Range"/>.
/// A flash (<see cref="Flash"/>) dims over its life and removes itself. The renderer takes the few nearest the camera.
/// </summary>
public sealed class PointLight : Behaviour
{
    private float age;

    public Color Color { get; set; } = new(1f, 0.8f, 0.5f);
    public float Intensity { get; set; } = 1;
    public float Range { get; set; } = 6;

    /// <summary>Seconds it lives, dimming to nothing; 0 for a light that stays.</summary>
    public float Lifetime { get; set; }

    /// <summary>The light's strength now: <see cref="Intensity"/>, dimmed over a flash's life.</summary>
    public float CurrentIntensity => Lifetime > 0 ? Intensity * MathF.Max(0, 1 - age / Lifetime) : Intensity;

    /// <summary>A short-lived light at <paramref name="position"/>: a muzzle flash, an explosion.</summary>
    public static PointLight Flash(System.Numerics.Vector3 position, Color color, float intensity, float range, float seconds)
    {
        var holder = new GameObject("Flash Light");
        holder.Transform.Position = position;
        var light = holder.AddComponent<PointLight>();
        (light.Color, light.Intensity, light.Range, light.Lifetime) = (color, intensity, range, seconds);
        return light;
    }

    protected internal override void Update()
    {
        if (Lifetime <= 0) return;
        age += Time.DeltaTime;
        if (age >= Lifetime) Destroy(GameObject);
    }

    public PointLightData Data => new(Transform.Position, Color, CurrentIntensity, Range);
}
