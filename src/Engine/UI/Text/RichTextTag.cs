/*
 * Recognises a single markup tag from the characters between its angle brackets. TryParse splits
 * them into an optional slash, a name and an optional value, then checks the value by the kind of
 * tag. RichText calls it for each candidate and keeps the characters as plain text when it returns
 * false, so refusing a tag loses nothing.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>One recognised tag of the rich-text markup: &lt;b&gt;, &lt;color=…&gt;, &lt;size=…&gt; or their closings.</summary>
internal readonly record struct RichTextTag(RichTextTagKind Kind, bool Closing, Color Color, float Size)
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["cyan"] = Color.Cyan,
        ["magenta"] = Color.Magenta,
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["purple"] = Color.FromBytes(160, 32, 240),
    };

    /// <summary>Reads the text between '&lt;' and '&gt;'; false for anything that is not a well-formed known tag.</summary>
    public static bool TryParse(ReadOnlySpan<char> inner, out RichTextTag tag)
    {
        // Covers the unknown-name exit, since an out parameter must be set on every path.
        tag = default;
        var closing = inner.StartsWith("/");
        var body = closing ? inner[1..] : inner;
        var equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        // One pair of surrounding double quotes is dropped, so size="30" reads like size=30.
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(equals + 1)..]);
        // Bold takes no value: b=1 is refused, as are closing colour and size tags that carry one.
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            return Accept(equals < 0, new RichTextTag(RichTextTagKind.Bold, closing, default, 0), out tag);
        // Arguments are evaluated left to right, so TryParseColor has set the colour before the
        // tag is built from it.
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            return closing ? Accept(equals < 0, new RichTextTag(RichTextTagKind.Color, true, default, 0), out tag)
                : Accept(TryParseColor(value, out var color), new RichTextTag(RichTextTagKind.Color, false, color, 0), out tag);
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            return closing ? Accept(equals < 0, new RichTextTag(RichTextTagKind.Size, true, default, 0), out tag)
                : Accept(TryParseSize(value, out var size), new RichTextTag(RichTextTagKind.Size, false, default, size), out tag);
        return false;
    }

    private static bool Accept(bool valid, RichTextTag candidate, out RichTextTag tag)
    {
        tag = valid ? candidate : default;
        return valid;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.StartsWith("#"))
            return Color.TryParseHex(value.ToString(), out color);
        return NamedColors.TryGetValue(value.ToString(), out color);
    }

    /// <summary>
    /// The invariant culture makes 1.5 read the same on every machine. Zero, negatives, NaN and
    /// infinity are refused, so an accepted opening size is positive and finite.
    /// </summary>
    private static bool TryParseSize(ReadOnlySpan<char> value, out float size) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && float.IsFinite(size);
}

/// <summary>
/// RichText keeps a separate stack of open tags per kind, so tags of different kinds may overlap.
/// </summary>
internal enum RichTextTagKind { Bold, Color, Size }
