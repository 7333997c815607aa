using System.Globalization;
using System.Text;

namespace KVAR.Core.Utility;

/// <summary>Text helpers: the match clock, readable names from identifiers, random item names.</summary>
public static class zt_StringUtility
{
    // The lower-case run is kept exactly as the network item names have always used it.
    private const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghlmnopqrustowuvwxyz";

    /// <summary>"mm:ss" from whole minutes and whole remaining seconds.</summary>
    public static string GetTimeFormat(float m, float s) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);

    /// <summary>fullScreenWindow gives "Full Screen Window".</summary>
    public static string NicifyVariableName(string str)
    {
        if (string.IsNullOrEmpty(str)) return str;
        var result = new StringBuilder(str.Length + 8);
        result.Append(char.ToUpperInvariant(str[0]));
        for (int i = 1; i < str.Length; i++)
        {
            if (char.IsUpper(str[i])) result.Append(' ');
            result.Append(str[i]);
        }
        return result.ToString();
    }

    /// <summary>A random name for a network item; not suitable for secrets.</summary>
    public static string GenerateKey(int length)
    {
        if (length <= 0) return string.Empty;
        return string.Create(length, Random.Shared, static (chars, random) =>
        {
            for (int i = 0; i < chars.Length; i++)
                chars[i] = KeyAlphabet[random.Next(KeyAlphabet.Length)];
        });
    }
}
