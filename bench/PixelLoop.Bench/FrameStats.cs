namespace PixelLoop.Bench;

/// <summary>Frame times of a measured run and the bytes it allocated.</summary>
public sealed class FrameStats(long[] ticks, long allocatedBytes)
{
    public int Frames => ticks.Length;

    public double MedianMicroseconds
    {
        get
        {
            var sorted = (long[])ticks.Clone();
            Array.Sort(sorted);
            var middle = sorted.Length / 2;
            var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
            return median * 1_000_000.0 / System.Diagnostics.Stopwatch.Frequency;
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
}
