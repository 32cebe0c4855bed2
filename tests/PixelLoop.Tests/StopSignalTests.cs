/*
 * Drives StopSignal by calling OnSignal directly with made-up signal contexts, so no real signal
 * reaches the test process. The callback that would end the process only records its reason here.
 */
using System.Runtime.InteropServices;

namespace PixelLoop.Tests;

public sealed class StopSignalTests
{
    /// <summary>
    /// Long enough that only a second signal can cause an ending during the test.
    /// </summary>
    private static readonly TimeSpan Never = TimeSpan.FromHours(1);

    [Fact]
    public void The_first_request_asks_for_a_stop_between_frames_and_a_second_ends_the_process_at_once()
    {
        var endings = new List<string>();
        using var stop = new StopSignal(Never, endings.Add);
        var first = new PosixSignalContext(PosixSignal.SIGINT);

        stop.OnSignal(first);

        Assert.True(first.Cancel);
        Assert.True(stop.IsRequested);
        Assert.Empty(endings);

        stop.OnSignal(new PosixSignalContext(PosixSignal.SIGTERM));

        Assert.Equal(["PixelLoop was asked to stop again; ending it now."], endings);
    }

    [Fact]
    public async Task A_stop_still_pending_after_the_grace_period_ends_the_process()
    {
        var ending = new TaskCompletionSource<string>();
        // The short grace period runs out because nothing disposes the signal before the await
        // finishes.
        using var stop = new StopSignal(TimeSpan.FromSeconds(0.1), reason => ending.TrySetResult(reason));

        stop.OnSignal(new PosixSignalContext(PosixSignal.SIGTERM));

        // The 20 s limit turns a missing ending into a failure instead of a hang.
        Assert.Equal("PixelLoop did not stop within 0.1 s of being asked to; ending it now.",
            await ending.Task.WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken));
    }

    [Fact]
    public async Task A_stop_that_completes_within_the_grace_period_ends_nothing()
    {
        var ended = false;
        using (var stop = new StopSignal(TimeSpan.FromSeconds(0.2), _ => ended = true))
            stop.OnSignal(new PosixSignalContext(PosixSignal.SIGTERM));

        // Three times the grace period, so an ending that disposal had not called off would show.
        await Task.Delay(TimeSpan.FromSeconds(0.6), TestContext.Current.CancellationToken);

        Assert.False(ended);
    }
}
