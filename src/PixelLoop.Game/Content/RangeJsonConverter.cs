using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PixelLoop.Game.Content;

/// <summary>A (minimum, maximum) pair written as [min, max] of finite numbers; a minimum above the maximum is refused.</summary>
public sealed class RangeJsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("not a range");
        Span<float> values = stackalloc float[2];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || count == 2 || !reader.TryGetSingle(out var value)
                || !float.IsFinite(value))
                throw new JsonException("not a range");
            values[count++] = value;
        }
        // Math.Clamp throws when the minimum is above the maximum, which would stop the camera every frame.
        if (count != 2 || values[0] > values[1])
            throw new JsonException("not a range");
        return new Vector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
