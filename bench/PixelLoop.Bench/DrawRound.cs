namespace PixelLoop.Bench;

/// <summary>
/// Median frame times of one round, in stopwatch ticks: the host's whole frame, its world without the UI, the naive
/// baseline, and an empty frame that only clears and presents; and the bytes the host's frames of the round allocated.
/// </summary>
public readonly record struct DrawRound(long GameTicks, long WorldTicks, long NaiveTicks, long EmptyTicks, long HostBytes)
{
    /// <summary>How many times faster than the baseline the host drew the world in this round.</summary>
    public double Ratio => NaiveTicks / (double)WorldTicks;

    /// <summary>
    /// The same ratio over what each frame costs beyond an empty one, which no renderer can go below; infinite when the
    /// world cost no more than an empty frame.
    /// </summary>
    public double RatioAboveEmpty =>
        WorldTicks > EmptyTicks ? (NaiveTicks - EmptyTicks) / (double)(WorldTicks - EmptyTicks) : double.PositiveInfinity;
}
