namespace PixelLoop.Bench;

/// <summary>
/// Median frame times of one round, in stopwatch ticks: the host's whole frame, its world without the UI, and the
/// naive baseline; and the bytes the host's frames of the round allocated.
/// </summary>
public readonly record struct DrawRound(long GameTicks, long WorldTicks, long NaiveTicks, long HostBytes)
{
    /// <summary>How many times faster than the baseline the host drew the world in this round.</summary>
    public double Ratio => NaiveTicks / (double)WorldTicks;
}
