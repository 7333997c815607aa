/*
 * Turns a wire value into text, recursing through tables and sequences, with numbers formatted
 * independently of the machine's culture.
 */
using System.Collections;
using System.Globalization;

namespace Multiplayer.Protocol;

/// <summary>Readable text of a wire value for logs and diagnostics.</summary>
public static class ValueText
{
    /// <summary>
    /// Strings and tables are also IEnumerable, so their arms must come before that one.
    /// </summary>
    public static string Describe(object? value) => value switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        float number => number.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString(CultureInfo.InvariantCulture),
        NetTable table => table.ToString(),
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Describe)) + "]",
        _ => value.ToString() ?? "",
    };
}
