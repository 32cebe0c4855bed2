using System.Diagnostics;

namespace PixelLoop.Bench;

/// <summary>Frame times of a measured run, in stopwatch ticks, and the bytes each frame allocated.</summary>
public sealed class FrameStats(long[] ticks, long[] bytes)
{
    private readonly long[] sortedTicks = ticks.Order().ToArray();

    public int Frames => ticks.Length;

    public double MedianMicroseconds => Microseconds(Percentile(0.5));

    public double P95Microseconds => Microseconds(Percentile(0.95));

    public double P99Microseconds => Microseconds(Percentile(0.99));

    public double MaxMicroseconds => Microseconds(sortedTicks[^1]);

    public double MeanBytes => bytes.Average();

    public long MaxBytes => bytes.Max();

    /// <summary>Frames that allocated more than <paramref name="limit"/> bytes.</summary>
    public int FramesOver(long limit) => bytes.Count(b => b > limit);

    public static double Microseconds(double ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    /// <summary>The frame time that a share <paramref name="fraction"/> of the frames stay at or under (nearest rank).</summary>
    private long Percentile(double fraction)
    {
        var rank = (int)Math.Ceiling(sortedTicks.Length * fraction);
        return sortedTicks[Math.Max(rank, 1) - 1];
    }
}
