namespace PixelLoop.Engine.Diagnostics;

/// <summary>
/// The debug log. Lines are kept in memory so tests can assert on them, and are passed to an optional
/// sink (the program writes them to the console). Detail lines, the engine's and the game's own bookkeeping, are
/// kept as well but reach the sink only while <see cref="ShowDetail"/> is set, so a normal run prints what its user
/// needs and nothing more.
/// </summary>
public static class Log
{
    // Long sessions must not grow without bound; the newest lines are the ones worth reading.
    private const int MaxKeptLines = 4096;

    // Made at its largest, so that keeping a line never grows it in the middle of play.
    private static readonly List<string> lines = new(MaxKeptLines);

    public static IReadOnlyList<string> Lines => lines;

    /// <summary>Receives every line as it is written; null for none.</summary>
    public static Action<string>? Sink { get; set; }

    /// <summary>Whether detail lines reach the sink too.</summary>
    public static bool ShowDetail { get; set; }

    public static void Write(string line)
    {
        Keep(line);
        Sink?.Invoke(line);
    }

    /// <summary>A line of bookkeeping: kept, and shown only with <see cref="ShowDetail"/>.</summary>
    public static void Detail(string line)
    {
        Keep(line);
        if (ShowDetail)
            Sink?.Invoke(line);
    }

    private static void Keep(string line)
    {
        if (lines.Count == MaxKeptLines)
            lines.RemoveRange(0, MaxKeptLines / 2);
        lines.Add(line);
    }

    public static void Clear() => lines.Clear();
}
