using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PixelLoop.Game.Content;

/// <summary>Reads and writes a 3-vector as a JSON array of three finite numbers, [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("expected a point as [x, y, z]");
        Span<float> values = stackalloc float[3];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || count == 3 || !reader.TryGetSingle(out var value)
                || !float.IsFinite(value))
                throw new JsonException("expected a point as [x, y, z] of three finite numbers");
            values[count++] = value;
        }
        if (count != 3)
            throw new JsonException("expected a point as [x, y, z] of three finite numbers");
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
