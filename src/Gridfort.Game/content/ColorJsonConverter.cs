/*
 * Converts colours between hex strings and Color for ContentLoader's serializer; text that does
 * not parse throws a JsonException, which makes Load fall back to the shipped file.
 */
using Gridfort.Engine;
using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>Reads and writes colours as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var text = reader.Value as string;
        // Testing the token type first keeps a number's null text from reaching TryParseHex.
        if (reader.TokenType != JsonToken.String || !Color.TryParseHex(text, out var c))
        {
            var info = reader as IJsonLineInfo;
            // ContentLoader logs this path; a reader without line info gives 0, 0.
            throw new JsonSerializationException($"'{reader.Value}' is not a #RRGGBB(AA) colour", reader.Path,
                info?.LineNumber ?? 0, info?.LinePosition ?? 0, null);
        }
        return c;
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) => writer.WriteValue(value.ToHex());
}
