using System.Diagnostics;

namespace PixelLoop.Bench;

/// <summary>The rounds of one view's draw measurement (see <see cref="LevelDraw"/>).</summary>
public sealed class DrawRun(DrawRound[] rounds, int framesPerRound)
{
    public IReadOnlyList<DrawRound> Rounds => rounds;

    public double MedianRatio => Median(r => r.Ratio);

    public double MedianRatioAboveEmpty => Median(r => r.RatioAboveEmpty);

    /// <summary>Bytes allocated by all the host's counted frames, whole and world alone.</summary>
    public long HostBytes => rounds.Sum(r => r.HostBytes);

    public int HostFrames => rounds.Length * 2 * framesPerRound;

    public double GameMilliseconds => Milliseconds(r => r.GameTicks);

    public double WorldMilliseconds => Milliseconds(r => r.WorldTicks);

    public double NaiveMilliseconds => Milliseconds(r => r.NaiveTicks);

    public double EmptyMilliseconds => Milliseconds(r => r.EmptyTicks);

    private double Milliseconds(Func<DrawRound, double> ticks) => Median(ticks) * 1000.0 / Stopwatch.Frequency;

    // The rounds are odd in number.
    private double Median(Func<DrawRound, double> value) => rounds.Select(value).Order().ElementAt(rounds.Length / 2);
}
