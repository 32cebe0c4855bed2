using System.Text.Json;

namespace PixelLoop.Game.Content;

/// <summary>
/// Reads a JSON document as text, under the rules every content file follows (comments and trailing commas allowed):
/// whether it is well formed with no key written twice in one object, and on which line a field stands, so that a
/// fault found after reading can still name its line.
/// </summary>
internal static class JsonText
{
    public static readonly JsonReaderOptions Rules = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Null when <paramref name="json"/> is sound; otherwise the fault, with its field where it has one.</summary>
    public static (int Line, string? Field, string Problem)? FindFault(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Rules);
        var path = new List<string>();
        try
        {
            if (!reader.Read())
                return (1, null, "the file holds no JSON value");
            if (CheckValue(ref reader, json, path) is { } fault)
                return fault;
            // A second value after the first is malformed JSON: reading on reports it.
            while (reader.Read())
            {
            }
            return null;
        }
        catch (JsonException e)
        {
            return ((int)(e.LineNumber ?? 0) + 1, null,
                $"this is not well-formed JSON (column {(e.BytePositionInLine ?? 0) + 1})");
        }
    }

    /// <summary>
    /// The line of <paramref name="field"/> (as <c>worlds[0].pads[2].color</c>) in <paramref name="json"/>, or of the
    /// nearest enclosing field that is there when it is missing; 1 for the whole document.
    /// </summary>
    public static int LineOf(ReadOnlySpan<byte> json, string? field)
    {
        var segments = FieldPath.Split(field);
        var reader = new Utf8JsonReader(json, Rules);
        try
        {
            if (!reader.Read())
                return 1;
            var offset = Locate(ref reader, segments, 0, reader.TokenStartIndex);
            return LineAt(json, offset);
        }
        catch (JsonException)
        {
            return 1;
        }
    }

    private static (int, string?, string)? CheckValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, List<string> path)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var names = new HashSet<string>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString()!;
                    var line = LineAt(json, reader.TokenStartIndex);
                    path.Add(path.Count == 0 ? name : "." + name);
                    if (!names.Add(name))
                        return (line, string.Concat(path), "is written twice; say it once");
                    reader.Read();
                    if (CheckValue(ref reader, json, path) is { } fault)
                        return fault;
                    path.RemoveAt(path.Count - 1);
                }
                return null;
            case JsonTokenType.StartArray:
                for (var index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
                {
                    path.Add($"[{index}]");
                    if (CheckValue(ref reader, json, path) is { } fault)
                        return fault;
                    path.RemoveAt(path.Count - 1);
                }
                return null;
            default:
                return null;
        }
    }

    /// <summary>Walks to <paramref name="segments"/>[<paramref name="depth"/>…] from the value the reader is on.</summary>
    private static long Locate(ref Utf8JsonReader reader, IReadOnlyList<string> segments, int depth, long found)
    {
        if (depth == segments.Count)
            return reader.TokenStartIndex;
        var segment = segments[depth];
        if (reader.TokenType == JsonTokenType.StartObject && !FieldPath.IsIndex(segment))
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var start = reader.TokenStartIndex;
                var match = reader.ValueTextEquals(segment);
                reader.Read();
                if (match)
                    return depth + 1 == segments.Count ? start : Locate(ref reader, segments, depth + 1, start);
                reader.Skip();
            }
        }
        else if (reader.TokenType == JsonTokenType.StartArray && FieldPath.IsIndex(segment))
        {
            var wanted = FieldPath.Index(segment);
            for (var index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
            {
                if (index == wanted)
                    return Locate(ref reader, segments, depth + 1, reader.TokenStartIndex);
                reader.Skip();
            }
        }
        return found;
    }

    private static int LineAt(ReadOnlySpan<byte> json, long offset) =>
        json[..(int)Math.Min(offset, json.Length)].Count((byte)'\n') + 1;
}
