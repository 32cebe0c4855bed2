using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PixelLoop.Game.Content;

/// <summary>Reads and writes a 3-vector as a JSON array of three finite numbers, [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> values = stackalloc float[3];
        FiniteNumbers.Read(ref reader, values);
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        FiniteNumbers.Write(writer, [value.X, value.Y, value.Z]);
}
