namespace Engine.UI;

/// <summary>Colour arithmetic the widgets need.</summary>
public static class UIColor
{
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Fade(Color color, float alpha) => color with { A = color.A * alpha };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; for code that spells its palette in hex.</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var color) ? color : throw new ArgumentException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.", nameof(hex));
}
