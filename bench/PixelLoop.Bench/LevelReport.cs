using System.Globalization;

namespace PixelLoop.Bench;

/// <summary>Prints a played level's frame cost and allocations, one line per window of play and one for the whole run.</summary>
public static class LevelReport
{
    public static void Write(LevelRun run, string level, int seed, int warmUpFrames, int windowFrames)
    {
        Console.WriteLine($"Level {level}, seed {seed}, played by the auto-player on warm code, after {warmUpFrames} frames of play:");
        for (var first = 0; first < run.Frames; first += windowFrames)
        {
            var count = Math.Min(windowFrames, run.Frames - first);
            var from = warmUpFrames + first;
            WriteLine(run, first, count, string.Create(CultureInfo.InvariantCulture, $"frames {from,6}-{from + count - 1,6}"));
        }
        WriteLine(run, 0, run.Frames, $"all {run.Frames} frames");
    }

    private static void WriteLine(LevelRun run, int first, int count, string label)
    {
        var window = run.Window(first, count);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {label}: median {window.MedianMicroseconds,6:0.0} µs, p95 {window.P95Microseconds,6:0.0} µs, {window.AllocatedBytesPerFrame,7:0.##} bytes/frame; outside routine starts {run.SteadyBytes(first, count) / (double)count,7:0.##} bytes/frame in {run.SteadyFramesAllocating(first, count)} frames"));
    }
}
