/*
 * Tests the delayed call and the wait for a condition with a time limit. Each test starts a
 * routine on a fresh host, steps frames of 0.1 s and reads from a journal which callback ran. The
 * constructor steps one frame first, so that routines start inside a frame of known length.
 */
using PixelLoop.Engine;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

[Collection("Static state")]
public sealed class InvokerTests
{
    private const float Tenth = 0.1f;
    private readonly RoutineHost host;
    private readonly List<string> journal = new();

    public InvokerTests()
    {
        Runtime.Reset();
        host = RoutineHost.Create();
        Runtime.Step(Tenth);
    }

    [Fact]
    public void Wait_and_invoke_calls_once_the_delay_has_passed()
    {
        host.StartRoutine(Invoker.WaitAndInvoke(() => journal.Add("called"), 0.3f));

        Frames.Run(2, Tenth);
        Assert.Empty(journal);
        Frames.Run(1, Tenth);
        Assert.Equal(["called"], journal);
    }

    [Theory]
    // condition true from frame (-1: never), max time, frames stepped, expected outcome
    [InlineData(0, 1f, 0, "success")]
    [InlineData(2, 1f, 2, "success")]
    [InlineData(-1, 0.3f, 3, "failure")]
    [InlineData(3, 0.3f, 3, "failure")]
    [InlineData(0, 0f, 0, "failure")]
    [InlineData(0, -1f, 0, "failure")]
    public void Wait_for_true_reports_success_or_a_time_out_that_wins_over_a_late_condition(
        int trueFromFrame, float maxTime, int frames, string outcome)
    {
        var frame = 0;
        // The limit is checked ahead of the condition: a condition that turns true in the very
        // frame the time runs out still fails, and so does one true from the start when the limit
        // is zero or negative.
        host.StartRoutine(Invoker.WaitForTrue(() => trueFromFrame >= 0 && frame >= trueFromFrame, maxTime,
            () => journal.Add("success"), () => journal.Add("failure")));

        for (; frame < frames;)
        {
            Assert.Empty(journal);
            frame++;
            Runtime.Step(Tenth);
        }

        Assert.Equal([outcome], journal);
    }

    [Fact]
    public void A_time_out_without_a_failure_callback_calls_success()
    {
        host.StartRoutine(Invoker.WaitForTrue(() => false, 0.2f, () => journal.Add("success")));

        Frames.Run(2, Tenth);

        // Callers that pass no failure callback can't tell a time-out from a met condition.
        Assert.Equal(["success"], journal);
    }
}
