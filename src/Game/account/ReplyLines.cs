using System.Globalization;

namespace KVAR.Account;

/// <summary>The "key|value" lines of a reply's payload (a match's new totals, a round's ticket), read leniently.</summary>
public static class ReplyLines
{
    public static Dictionary<string, string> Parse(string text)
    {
        var lines = new Dictionary<string, string>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pair = line.Split('|', 2);
            if (pair.Length == 2) lines[pair[0]] = pair[1];
        }
        return lines;
    }

    /// <summary>The line's whole number, or <paramref name="otherwise"/> when it is missing or not one.</summary>
    public static int Int(IReadOnlyDictionary<string, string> lines, string key, int otherwise) =>
        lines.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : otherwise;
}
