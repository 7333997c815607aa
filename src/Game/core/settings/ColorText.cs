using System.Globalization;
using Engine;

namespace KVAR.Core.Settings;

public static class ColorText
{
    /// <summary>Eight upper-case hexadecimal digits RRGGBBAA, as the rich-text colour tag takes them.</summary>
    public static string ToRgbaHex(Color color) => string.Create(CultureInfo.InvariantCulture,
        $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}");

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
