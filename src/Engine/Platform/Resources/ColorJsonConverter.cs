/*
 * Lets JSON assets hold Color values; AssetReader.CreateJsonOptions registers it. Read accepts hex
 * text or an object, while Write produces the object form, which Read takes back. Its
 * JsonException for a malformed colour becomes an AssetProblem in ReadJson.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Colours in assets: an object of R, G, B and optional A (opaque when left out, where the default struct would
/// be transparent), or a "#RRGGBB[AA]" text.
/// </summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string? text = reader.GetString();
            return Color.TryParseHex(text, out var parsed)
                ? parsed
                : throw new JsonException($"\"{text}\" is not a colour; expected #RRGGBB or #RRGGBBAA.");
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A colour is an object or a #RRGGBB text.");
        // Channels left out keep these values, so {"R":1} gives opaque red.
        float r = 0f, g = 0f, b = 0f, a = 1f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // The reader stands on a property name here; the next Read moves it to the value.
            // Names are case-sensitive.
            string name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case "R": r = reader.GetSingle(); break;
                case "G": g = reader.GetSingle(); break;
                case "B": b = reader.GetSingle(); break;
                case "A": a = reader.GetSingle(); break;
                // Skip passes over a whole nested object or array, so its closing brace cannot end
                // the loop early.
                default: reader.Skip(); break;
            }
        }
        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("R", value.R);
        writer.WriteNumber("G", value.G);
        writer.WriteNumber("B", value.B);
        writer.WriteNumber("A", value.A);
        writer.WriteEndObject();
    }
}
