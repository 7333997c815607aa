using System.Text;

namespace Engine;

/// <summary>Turns a reply body into text by its declared charset (UTF-8 when none), dropping a byte-order mark.</summary>
internal static class HttpBodyDecoder
{
    /// <summary>False when the bytes are not valid in the charset; text is then the best-effort decoding.</summary>
    public static bool TryDecode(byte[] body, string? charset, out string text, out string? error)
    {
        error = null;
        if (!TryGetEncoding(charset, out var strict, out var lenient))
        {
            text = Decode(Encoding.UTF8, body);
            error = $"Unknown charset \"{charset}\" in the reply";
            return false;
        }
        try
        {
            text = Decode(strict, body);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = Decode(lenient, body);
            error = $"The reply body is not valid {strict.WebName} text";
            return false;
        }
    }

    private static bool TryGetEncoding(string? charset, out Encoding strict, out Encoding lenient)
    {
        string name = string.IsNullOrWhiteSpace(charset) ? "utf-8" : charset.Trim().Trim('"');
        try
        {
            strict = Encoding.GetEncoding(name, EncoderFallback.ReplacementFallback, DecoderFallback.ExceptionFallback);
            lenient = Encoding.GetEncoding(name);
            return true;
        }
        catch (ArgumentException)
        {
            strict = lenient = Encoding.UTF8;
            return false;
        }
    }

    private static string Decode(Encoding encoding, byte[] body)
    {
        var preamble = encoding.Preamble;
        int skip = body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(body, skip, body.Length - skip);
    }
}
