namespace PixelLoop;

/// <summary>
/// Turns the window's real frame times into whole simulation steps of 1/60 s, so a window steps the game exactly
/// as a headless run does and a seed repeats a run there too, however fast the display draws. Time owed is carried
/// over; a frame within a small share of a step counts as that step, so a display at 60 Hz whose frame times jitter
/// steps once per frame instead of alternating between none and two. After a long stall (a window drag, a
/// breakpoint) at most a few steps are caught up and the rest of the time is dropped.
/// </summary>
public sealed class FixedStepClock
{
    public const float StepTime = 1f / 60f;
    public const int MaxStepsPerFrame = 4;

    private const float Tolerance = StepTime * 0.05f;

    private float owed;

    /// <summary>The steps to take after a frame of <paramref name="frameSeconds"/>, at most <paramref name="maxSteps"/>.</summary>
    public int Advance(float frameSeconds, int maxSteps)
    {
        owed += Math.Max(frameSeconds, 0f);
        var due = (int)((owed + Tolerance) / StepTime);
        if (due > MaxStepsPerFrame)
        {
            // A stall: what cannot be caught up in one frame is dropped, not carried into the next frames.
            due = MaxStepsPerFrame;
            owed = due * StepTime;
        }
        var steps = Math.Min(due, maxSteps);
        owed = Math.Max(owed - steps * StepTime, -Tolerance);
        return steps;
    }

    /// <summary>Forgets the time owed, as after a pause.</summary>
    public void Reset() => owed = 0f;
}
