using System.Numerics;

namespace Engine;

/// <summary>The scene's directional light: it shines along the object's forward axis; Ambient lights every side.</summary>
public sealed class Light : Behaviour
{
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public static readonly Color DefaultColor = new(0.85f, 0.82f, 0.76f);
    public static readonly Color DefaultAmbient = new(0.38f, 0.40f, 0.46f);

    public Color Color { get; set; } = DefaultColor;
    public float Intensity { get; set; } = 1;
    public Color Ambient { get; set; } = DefaultAmbient;

    public Vector3 Direction => Transform.Forward;

    /// <summary>Colour times intensity.</summary>
    public Color LitColor => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity);

    /// <summary>The first enabled light, or none.</summary>
    public static Light? Main => EnabledBehaviours<Light>.Count > 0 ? EnabledBehaviours<Light>.Items[0] : null;
}
