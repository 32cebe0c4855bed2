/*
 * Checks that a pooled routine returns to its pool exactly once, whichever way it ends, and can
 * then be used again. Steps is the routine under test: it waits a given number of frames, calls an
 * optional callback and ends. Its pool is static and outlives a test, so the test compares free
 * counts with one taken beforehand and assumes no fixed number.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;

namespace PixelLoop.Engine.Tests.Core;

[Collection("Static state")]
public sealed class PooledRoutineTests
{
    private readonly Host host;

    public PooledRoutineTests()
    {
        Runtime.Reset();
        host = new SceneObject("host").AddComponent<Host>();
    }

    public static TheoryData<string> Ends() => ["runs out", "is stopped", "loses its owner", "is refused"];

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_pooled_routine_goes_back_to_its_pool_once_however_it_ends_and_is_handed_out_again(string end)
    {
        // The owner has to be inactive before the start; the refused start then ends the routine
        // itself, so the switch below has no case for it.
        if (end == "is refused")
            host.SceneObject.SetActive(false);
        var routine = Steps.Create(3);
        // Counted after renting, so one more means that this routine came back.
        var free = Steps.FreeCount;
        var handle = host.StartRoutine(routine);
        switch (end)
        {
            case "runs out":
                Frames(5);
                break;
            case "is stopped":
                host.StopRoutine(handle);
                break;
            case "loses its owner":
                host.SceneObject.SetActive(false);
                break;
        }

        Assert.Equal(free + 1, Steps.FreeCount);
        Assert.Null(routine.Counter);
        // A second Dispose must not add it again, or two later renters would share one instance.
        routine.Dispose();
        Assert.Equal(free + 1, Steps.FreeCount);
        Assert.Same(routine, Steps.Create(1));
    }

    [Fact]
    public void A_routine_that_ends_in_its_own_callback_can_be_started_again_from_that_callback()
    {
        var runs = 0;
        Action? again = null;
        again = () =>
        {
            // Runs inside MoveNext of the routine that is ending, so the new start is nested in
            // that step. The count reaches 3 after three runs and the chain stops.
            if (++runs < 3)
                host.StartRoutine(Steps.Create(1, again));
        };
        host.StartRoutine(Steps.Create(1, again));

        Frames(10);

        Assert.Equal(3, runs);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Step(0.1f);
    }

    private sealed class Steps : PooledRoutine<Steps>
    {
        private int left;
        private Action? done;

        public object? Counter { get; private set; }

        public static Steps Create(int count, Action? done = null)
        {
            // The instance may have been used before, so Create sets all three fields anew.
            var steps = Rent();
            (steps.left, steps.done, steps.Counter) = (count, done, new object());
            return steps;
        }

        public override bool MoveNext()
        {
            if (left-- > 0)
            {
                Current = Wait.NextFrame;
                return true;
            }
            done?.Invoke();
            return false;
        }

        /// <summary>
        /// Lets go of the caller's objects while the routine lies in the pool; the null Counter is
        /// how the test sees that this ran.
        /// </summary>
        protected override void Forget() => (done, Counter) = (null, null);
    }

    private sealed class Host : Component;
}
