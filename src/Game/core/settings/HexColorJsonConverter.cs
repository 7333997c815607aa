/*
 * Reads and writes Color values as JSON strings, throwing JsonException for a token that is not a
 * string or whose text Color.TryParseHex rejects.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace KVAR;

/// <summary>Colours in configuration assets are authored as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws InvalidOperationException on a number or object token, so the token
        // type is checked first.
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (Color.TryParseHex(text, out Color color)) return color;
        throw new JsonException($"A colour must be written as \"#RRGGBB\" or \"#RRGGBBAA\", not {DescribeToken(ref reader)}.");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue("#" + ColorText.ToRgbaHex(value));

    /// <summary>
    /// Quotes the text of a string token; otherwise gives the token type, such as Number.
    /// </summary>
    private static string DescribeToken(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.String ? $"\"{reader.GetString()}\"" : reader.TokenType.ToString();
}
