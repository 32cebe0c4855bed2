using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PixelLoop.Engine.Settings;

/// <summary>
/// The settings file format: <c>{"int": {...}, "float": {...}, "text": {...}}</c>, indented, keys sorted so the
/// output is stable and diffs stay small. JSON has no NaN or infinities, so those floats are written as strings.
/// </summary>
internal static class SettingsJson
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string TextSection = "text";
    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Byte-identical output on every system.
        NewLine = "\n",
        // The file is read by people, not embedded in HTML, so accented text is kept as it is.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Writes <paramref name="table"/> into <paramref name="output"/> through <paramref name="writer"/>, which is reset
    /// onto it: one writer serves every save, so that a save allocates nothing.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, IBufferWriter<byte> output, SettingsTable table)
    {
        writer.Reset(output);
        writer.WriteStartObject();
        writer.WriteStartObject(IntSection);
        var ints = table.IntKeys;
        for (var i = 0; i < ints.Count; i++)
            writer.WriteNumber(ints[i], table.GetInt(ints[i], 0));
        writer.WriteEndObject();
        writer.WriteStartObject(FloatSection);
        var floats = table.FloatKeys;
        for (var i = 0; i < floats.Count; i++)
        {
            var key = floats[i];
            var value = table.GetFloat(key, 0f);
            // The writer prints the shortest text that parses back to the same float.
            if (float.IsFinite(value))
                writer.WriteNumber(key, value);
            else
                writer.WriteString(key, float.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity);
        }
        writer.WriteEndObject();
        writer.WriteStartObject(TextSection);
        var texts = table.TextKeys;
        for (var i = 0; i < texts.Count; i++)
            writer.WriteString(texts[i], table.GetText(texts[i]));
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        output.GetSpan(1)[0] = (byte)'\n';
        output.Advance(1);
    }

    /// <summary>A writer of the file's format, to be given to <see cref="Write"/>.</summary>
    public static Utf8JsonWriter NewWriter() => new(new ArrayBufferWriter<byte>(), WriterOptions);

    /// <summary>Reads a whole file; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> if damaged.</summary>
    public static SettingsTable Read(Stream stream)
    {
        using var document = JsonDocument.Parse(stream);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");

        var table = new SettingsTable();
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (IntSection or FloatSection or TextSection))
                throw new InvalidDataException($"unknown section \"{section.Name}\"");
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"section \"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                // A key in two places has no single meaning; guessing one would silently lose the other.
                if (table.HasKey(entry.Name))
                    throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
                switch (section.Name)
                {
                    case IntSection:
                        table.SetInt(entry.Name, ReadInt(entry));
                        break;
                    case FloatSection:
                        table.SetFloat(entry.Name, ReadFloat(entry));
                        break;
                    default:
                        table.SetString(entry.Name, ReadText(entry));
                        break;
                }
            }
        }
        return table;
    }

    private static int ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value)
            ? value
            : throw WrongKind(entry, "a whole number");

    private static float ReadFloat(JsonProperty entry)
    {
        var value = entry.Value;
        // Parsing gives infinity for numbers too large for a float; that is not a value this writer produced.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number))
            return number;
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case NaN:
                    return float.NaN;
                case PositiveInfinity:
                    return float.PositiveInfinity;
                case NegativeInfinity:
                    return float.NegativeInfinity;
            }
        }
        throw WrongKind(entry, "a number");
    }

    private static string ReadText(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? entry.Value.GetString()!
            : throw WrongKind(entry, "a string");

    private static InvalidDataException WrongKind(JsonProperty entry, string expected) =>
        new($"the value of \"{entry.Name}\" is not {expected}");
}
