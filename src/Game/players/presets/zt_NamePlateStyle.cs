using System.Numerics;
using Engine;

namespace KVAR.Players.Presets;

/// <summary>How name plates above other players look.</summary>
public class zt_NamePlateStyle
{
    public FontStyle style = FontStyle.Bold;
    public int fontSize = 14;
    /// <summary>Paths of the images, relative to the assets folder.</summary>
    public string? IndicatorIcon;
    public float IndicatorIconSize = 15f;
    public string? HealthBarTexture;
    public float HealthBarThickness = 7f;
    public Color HealthBackColor = new(0f, 0f, 0f, 0.5f);
    public Color HealthBarColor = new(0f, 1f, 0f, 0.9f);
    public Vector2 HealthBackOffset = Vector2.Zero;
    public string? TalkingIcon;
}
