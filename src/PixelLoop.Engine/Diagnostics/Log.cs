namespace PixelLoop.Engine.Diagnostics;

/// <summary>
/// The debug log. Lines are kept in memory so tests can assert on them, and are passed to an optional
/// sink (the program writes them to the console).
/// </summary>
public static class Log
{
    // Long sessions must not grow without bound; the newest lines are the ones worth reading.
    private const int MaxKeptLines = 4096;

    private static readonly List<string> lines = new();

    public static IReadOnlyList<string> Lines => lines;

    /// <summary>Receives every line as it is written; null for none.</summary>
    public static Action<string>? Sink { get; set; }

    public static void Write(string line)
    {
        if (lines.Count == MaxKeptLines)
            lines.RemoveRange(0, MaxKeptLines / 2);
        lines.Add(line);
        Sink?.Invoke(line);
    }

    public static void Clear() => lines.Clear();
}
