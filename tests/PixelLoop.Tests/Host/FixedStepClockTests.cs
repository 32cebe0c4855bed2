namespace PixelLoop.Tests.Host;

public sealed class FixedStepClockTests
{
    [Theory]
    // A 60 Hz display whose frame times jitter steps once a frame.
    [InlineData(new[] { 0.0166f, 0.0168f, 0.0165f, 0.0169f, 0.0166f }, new[] { 1, 1, 1, 1, 1 })]
    // A 144 Hz display steps in about two frames of five, carrying the time over.
    [InlineData(new[] { 0.00694f, 0.00694f, 0.00694f, 0.00694f, 0.00694f }, new[] { 0, 0, 1, 0, 1 })]
    // A 30 Hz display steps twice a frame.
    [InlineData(new[] { 0.0333f, 0.0333f }, new[] { 2, 2 })]
    // A stall catches up a few steps and drops the rest, so the next frame steps as usual.
    [InlineData(new[] { 2f, 0.0167f }, new[] { 4, 1 })]
    public void Real_frame_times_become_whole_steps_of_a_sixtieth(float[] frameTimes, int[] expectedSteps)
    {
        var clock = new FixedStepClock();

        var steps = frameTimes.Select(time => clock.Advance(time, int.MaxValue)).ToArray();

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void No_more_steps_are_taken_than_asked_for_and_the_rest_stays_owed()
    {
        var clock = new FixedStepClock();

        Assert.Equal(1, clock.Advance(0.05f, maxSteps: 1));
        Assert.Equal(2, clock.Advance(0f, maxSteps: 10));
        Assert.Equal(0, clock.Advance(0f, maxSteps: 10));
    }
}
