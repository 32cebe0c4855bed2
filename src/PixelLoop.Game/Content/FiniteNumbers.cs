using System.Text.Json;

namespace PixelLoop.Game.Content;

/// <summary>A JSON list of exactly as many finite numbers as there are places to put them, as points and ranges are written.</summary>
internal static class FiniteNumbers
{
    /// <summary>Fills <paramref name="values"/> from the list the reader is on; throws <see cref="JsonException"/> when it does not fit.</summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> values)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("not a list of numbers");
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || count == values.Length || !reader.TryGetSingle(out var value)
                || !float.IsFinite(value))
                throw new JsonException("not a list of finite numbers");
            values[count++] = value;
        }
        if (count != values.Length)
            throw new JsonException("not as many numbers as wanted");
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var value in values)
            writer.WriteNumberValue(value);
        writer.WriteEndArray();
    }
}
