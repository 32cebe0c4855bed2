using System.Diagnostics;

namespace PixelLoop.Bench;

/// <summary>The frames of a level's start, each stepped and drawn in the window and timed whole; the first is the load frame.</summary>
public sealed class WindowedPlay(long[] ticks)
{
    /// <summary>Two frames of a 60 Hz display: a frame that takes longer shows as a stall.</summary>
    public const double StallMilliseconds = 1000.0 / 30;

    /// <summary>The first half second after the load: what appeared with the level once took this long to settle.</summary>
    public const int SettleFrames = 30;

    public double LoadMilliseconds => Milliseconds(ticks[0]);

    /// <summary>The longest frame after the load frame.</summary>
    public double LargestMilliseconds => ticks.Skip(1).Max(Milliseconds);

    /// <summary>The longest of the <see cref="SettleFrames"/> frames after the load frame, in which the start once stalled.</summary>
    public double LargestEarlyMilliseconds => ticks.Skip(1).Take(SettleFrames).Max(Milliseconds);

    public double MedianMilliseconds => ticks.Skip(1).Select(Milliseconds).Order().ElementAt((ticks.Length - 1) / 2);

    /// <summary>Frames after the load frame that took longer than <see cref="StallMilliseconds"/>.</summary>
    public int Stalls => ticks.Skip(1).Count(t => Milliseconds(t) > StallMilliseconds);

    public int Frames => ticks.Length;

    private static double Milliseconds(long frameTicks) => frameTicks * 1000.0 / Stopwatch.Frequency;
}
