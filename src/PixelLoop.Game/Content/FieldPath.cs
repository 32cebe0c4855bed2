/*
 * Converts the serializer's paths to the form messages use, and cuts that form into the segments
 * that JsonShape and JsonText walk one level at a time.
 */
using System.Globalization;

namespace PixelLoop.Game.Content;

/// <summary>Field paths as messages write them, <c>worlds[0].pads[2].color</c>, and as the serializer does, <c>$.worlds[0]…</c>.</summary>
internal static class FieldPath
{
    /// <summary>"$.worlds[0].picture" as "worlds[0].picture"; null for the whole document.</summary>
    public static string? FromSerializer(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
            return null;
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// <summary>Property names and "[n]" indexes, in order.</summary>
    public static IReadOnlyList<string> Split(string? field)
    {
        var segments = new List<string>();
        if (string.IsNullOrEmpty(field))
            return segments;
        var start = 0;
        // Runs one step past the end so that the last name is added too. "worlds[0].pads" gives
        // "worlds", "[0]", "pads".
        for (var i = 0; i <= field.Length; i++)
        {
            if (i < field.Length && field[i] != '.' && field[i] != '[')
                continue;
            // Nothing lies between a "]" and the dot after it, so no empty segment is added there.
            if (i > start)
                segments.Add(field[start..i]);
            if (i < field.Length && field[i] == '[')
            {
                var close = field.IndexOf(']', i);
                if (close < 0)
                    break;
                segments.Add(field[i..(close + 1)]);
                i = close;
            }
            start = i + 1;
        }
        return segments;
    }

    public static bool IsIndex(string segment) => segment.StartsWith('[');

    /// <summary>
    /// Needs a segment with both brackets, as Split yields them. Signs, spaces and overflow give
    /// -1, which matches no element when JsonText counts up from 0.
    /// </summary>
    public static int Index(string segment) =>
        int.TryParse(segment.AsSpan(1, segment.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            ? index
            : -1;
}
