namespace PixelLoop.Bench;

/// <summary>Frame times of a measured run and the bytes it allocated.</summary>
public sealed class FrameStats(long[] ticks, long allocatedBytes)
{
    public int Frames => ticks.Length;

    public double MedianMicroseconds
    {
        get
        {
            var sorted = Sorted();
            var middle = sorted.Length / 2;
            var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
            return ToMicroseconds(median);
        }
    }

    /// <summary>The frame time that 95 % of the frames stay at or under (nearest rank).</summary>
    public double P95Microseconds
    {
        get
        {
            var sorted = Sorted();
            var rank = (int)Math.Ceiling(sorted.Length * 0.95);
            return ToMicroseconds(sorted[Math.Max(rank, 1) - 1]);
        }
    }

    public double FramesPerSecond
    {
        get
        {
            var total = 0L;
            foreach (var t in ticks)
                total += t;
            return total == 0 ? 0 : Frames * (double)System.Diagnostics.Stopwatch.Frequency / total;
        }
    }

    public double AllocatedBytesPerFrame => Frames == 0 ? 0 : allocatedBytes / (double)Frames;

    private long[] Sorted()
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        return sorted;
    }

    private static double ToMicroseconds(double ticks) => ticks * 1_000_000.0 / System.Diagnostics.Stopwatch.Frequency;
}
