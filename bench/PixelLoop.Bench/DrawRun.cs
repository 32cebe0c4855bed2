using System.Diagnostics;

namespace PixelLoop.Bench;

/// <summary>
/// Median frame times of one round, in stopwatch ticks: the host's whole frame, its world without the UI, and the
/// naive baseline.
/// </summary>
public readonly record struct DrawRound(long GameTicks, long WorldTicks, long NaiveTicks)
{
    /// <summary>How many times faster than the baseline the host drew the world in this round.</summary>
    public double Ratio => NaiveTicks / (double)WorldTicks;
}

/// <summary>The rounds of a painted-level draw measurement.</summary>
public sealed class DrawRun(DrawRound[] rounds)
{
    public IReadOnlyList<DrawRound> Rounds => rounds;

    public double MedianRatio => Median(r => r.Ratio);

    public double GameFramesPerSecond => Stopwatch.Frequency / Median(r => r.GameTicks);

    public double WorldFramesPerSecond => Stopwatch.Frequency / Median(r => r.WorldTicks);

    public double NaiveFramesPerSecond => Stopwatch.Frequency / Median(r => r.NaiveTicks);

    private double Median(Func<DrawRound, double> value)
    {
        var values = rounds.Select(value).Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }
}
