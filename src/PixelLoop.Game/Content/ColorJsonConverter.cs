using System.Text.Json;
using System.Text.Json.Serialization;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Content;

/// <summary>A colour written "#RRGGBB" or "#RRGGBBAA", converted as picture colours are (byte / 255), so the two compare exactly.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && Color.TryParseHex(reader.GetString()!, out var color))
            return color;
        throw new JsonException("not a colour");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHex());
}
