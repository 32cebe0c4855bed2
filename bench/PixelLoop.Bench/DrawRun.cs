using System.Diagnostics;

namespace PixelLoop.Bench;

/// <summary>The rounds of a painted-level draw measurement.</summary>
public sealed class DrawRun(DrawRound[] rounds)
{
    public IReadOnlyList<DrawRound> Rounds => rounds;

    public double MedianRatio => Median(r => r.Ratio);

    public double MedianRatioAboveEmpty => Median(r => r.RatioAboveEmpty);

    public double GameFramesPerSecond => Stopwatch.Frequency / Median(r => r.GameTicks);

    public double WorldFramesPerSecond => Stopwatch.Frequency / Median(r => r.WorldTicks);

    public double NaiveFramesPerSecond => Stopwatch.Frequency / Median(r => r.NaiveTicks);

    public double EmptyFramesPerSecond => Stopwatch.Frequency / Median(r => r.EmptyTicks);

    /// <summary>Bytes allocated by all the host's counted frames, whole and world alone.</summary>
    public long HostBytes => rounds.Sum(r => r.HostBytes);

    public int HostFrames => rounds.Length * 2 * PaintedDraw.FramesPerRound;

    // The rounds are odd in number.
    private double Median(Func<DrawRound, double> value) => rounds.Select(value).Order().ElementAt(rounds.Length / 2);
}
