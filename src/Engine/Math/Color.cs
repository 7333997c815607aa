/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Parsing packs the
 * digits into one 32-bit value and hands its four bytes to FromBytes, while ToHex goes the other
 * way through ToByte. Channels are clamped only when written as hex, so scaling can carry them
 * past 1 until then.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>The colour channels scaled, the alpha kept.</summary>
    public static Color operator *(Color color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);

    /// <summary>
    /// Holding t to 0..1 keeps the result between the two colours; alpha is blended separately,
    /// like the other channels.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Mathx.Clamp01(t);
        return new Color(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (text is null) return false;
        var hex = text.AsSpan().Trim();
        if (hex.StartsWith("#")) hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        // Six digits carry no alpha, so they move up a byte and FF fills the gap: FF8000 becomes
        // FF8000FF.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>"#RRGGBB" when opaque, else "#RRGGBBAA".</summary>
    public string ToHex()
    {
        // Opacity is judged after rounding, so an alpha of 0.999 (254.7) becomes 255 and is left
        // out.
        var a = ToByte(A);
        var rgb = $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";
        return a == 255 ? rgb : rgb + a.ToString("X2", CultureInfo.InvariantCulture);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Mathx.Clamp01(channel) * 255f);
}
