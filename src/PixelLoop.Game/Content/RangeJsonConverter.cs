using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PixelLoop.Game.Content;

/// <summary>A (minimum, maximum) pair written as [min, max] of finite numbers; a minimum above the maximum is refused.</summary>
public sealed class RangeJsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> values = stackalloc float[2];
        FiniteNumbers.Read(ref reader, values);
        // Math.Clamp throws when the minimum is above the maximum, which would stop the camera every frame.
        if (values[0] > values[1])
            throw new JsonException("the minimum is above the maximum");
        return new Vector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        FiniteNumbers.Write(writer, [value.X, value.Y]);
}
