/*
 * Checks when routines resume, end and wait for one another. The tests start iterators on a Host
 * component, advance the clock with Runtime.Step and compare what the iterators logged with the
 * expected order. A routine runs up to its first wait inside StartRoutine, so entries appear
 * before any step. Counted and Count differ in their last wait, which decides the frame in which
 * they end.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;

namespace PixelLoop.Engine.Tests.Core;

[Collection("Static state")]
public sealed class RoutineTests
{
    private readonly Host host;

    public RoutineTests()
    {
        Runtime.Reset();
        host = new SceneObject("host").AddComponent<Host>();
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_each_frame_wait_resumes_once_per_frame()
    {
        var steps = new List<int>();
        host.StartRoutine(Count(steps, 3));
        // Holds one element per step taken, each the frame count plus 1, so [1] means one step so
        // far and still frame 0.
        Assert.Equal([1], steps.Select(_ => Time.FrameCount + 1));

        Runtime.Step(0.1f);
        Runtime.Step(0.1f);
        Assert.Equal(3, steps.Count);
        Assert.Equal([0, 1, 2], steps);
    }

    /// <summary>
    /// Six frames of 1/60 s add up to 0.1 s only within rounding, which must not cost a seventh
    /// frame. A wait of 0 s still lasts until the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(1f / 60f, 0.1f, 6)]
    [InlineData(1f / 30f, 0.1f, 3)]
    [InlineData(0.1f, 0f, 1)]
    public void A_timed_wait_resumes_in_the_first_frame_at_which_its_time_has_passed(float frame, float seconds, int frames)
    {
        var done = false;
        host.StartRoutine(WaitThen(seconds, () => done = true));

        // Checks that the frames before the expected one do not resume the routine; with one
        // expected frame the loop is skipped.
        for (var i = 1; i < frames; i++)
        {
            Runtime.Step(frame);
            Assert.False(done, $"resumed after {i} frames");
        }
        Runtime.Step(frame);
        Assert.True(done);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_its_stale_handle_stops_nothing_else()
    {
        var first = new List<int>();
        var handle = host.StartRoutine(Count(first, 10));
        host.StopRoutine(handle);
        Assert.False(handle.IsRunning);

        var second = new List<int>();
        var reused = host.StartRoutine(Count(second, 10));
        // The old handle is used after a new routine has started, which may have taken the stopped
        // one's place. It must not stop the new one, whose second step follows below.
        host.StopRoutine(handle);
        Runtime.Step(0.1f);

        Assert.Equal([0], first);
        Assert.Equal([0, 1], second);
        Assert.True(reused.IsRunning);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed()
    {
        var steps = new List<int>();
        var handle = host.StartRoutine(Count(steps, 10));
        // Off and on again with no step between: switching off ends the routine at once, and
        // switching on does not bring it back.
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        Runtime.Step(0.1f);
        Assert.False(handle.IsRunning);
        Assert.Equal([0], steps);

        var other = new SceneObject("other").AddComponent<Host>();
        var second = other.StartRoutine(Count(new List<int>(), 10));
        Runtime.Destroy(other.SceneObject);
        // Destruction takes effect during a step, so the handle is checked only after one.
        Runtime.Step(0.1f);
        Assert.False(second.IsRunning);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_can_stop_itself_and_start_another_inside_a_step()
    {
        var log = new List<string>();
        // Chain runs its first part inside StartRoutine, before self is assigned. It reads self
        // only after its first wait, when the handle is there.
        RoutineHandle self = default;
        self = host.StartRoutine(Chain());
        Runtime.Step(0.1f);
        Runtime.Step(0.1f);

        // The start call logs "chain"; the first step logs "stopping" and, inside the nested
        // start, "inner 0"; the second step logs "inner 1".
        Assert.Equal(["chain", "stopping", "inner 0", "inner 1"], log);

        IEnumerator<Wait> Chain()
        {
            log.Add("chain");
            yield return Wait.NextFrame;
            log.Add("stopping");
            host.StartRoutine(Inner());
            // Stopping itself does not cut the current step short: the code runs on to the next
            // yield and is not resumed from there.
            host.StopRoutine(self);
            yield return Wait.NextFrame;
            log.Add("never");
        }

        IEnumerator<Wait> Inner()
        {
            for (var i = 0; ; i++)
            {
                log.Add($"inner {i}");
                if (i == 1)
                    yield break;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_inside_the_step_in_which_that_one_ends()
    {
        var log = new List<string>();
        host.StartRoutine(Outer());
        Assert.Equal(["outer start", "inner 0"], log);

        Runtime.Step(0.1f);
        Runtime.Step(0.1f);
        // Inner ends in the step that logs "inner 2", and the waiter goes on within that same
        // step, so the frame count is 2 and not 3.
        Assert.Equal(["outer start", "inner 0", "inner 1", "inner 2", "outer after 2"], log);

        IEnumerator<Wait> Outer()
        {
            log.Add("outer start");
            yield return Wait.For(host.StartRoutine(Counted(log, "inner", 3)));
            log.Add($"outer after {Time.FrameCount}");
        }
    }

    [Fact]
    public void A_wait_for_a_routine_that_is_already_over_is_no_wait()
    {
        var log = new List<string>();
        host.StartRoutine(Outer());
        Assert.Equal(["inner 0", "on at frame 0"], log);

        IEnumerator<Wait> Outer()
        {
            // With a total of 1 the inner routine ends inside StartRoutine, so its handle is
            // already over. The default handle below stands for no routine, and neither wait costs
            // a frame.
            yield return Wait.For(host.StartRoutine(Counted(log, "inner", 1)));
            yield return Wait.For(default);
            log.Add($"on at frame {Time.FrameCount}");
        }
    }

    [Fact]
    public void Stopping_the_awaited_routine_resumes_its_waiter_and_stopping_a_waiter_wakes_nothing_later()
    {
        var log = new List<string>();
        var inner = host.StartRoutine(Counted(log, "inner", 10));
        host.StartRoutine(WaitFor(inner, "first"));
        var second = host.StartRoutine(WaitFor(inner, "second"));
        // Has to come before inner is stopped, so that inner ends with one waiter gone and one
        // left to resume.
        host.StopRoutine(second);

        host.StopRoutine(inner);
        Runtime.Step(0.1f);

        Assert.Equal(["inner 0", "first on"], log);
        Assert.Equal(0, Runtime.RunningRoutineCount);

        IEnumerator<Wait> WaitFor(RoutineHandle awaited, string name)
        {
            yield return Wait.For(awaited);
            log.Add($"{name} on");
        }
    }

    [Fact]
    public void Switching_the_owner_off_ends_a_waiter_with_the_routine_it_waits_for()
    {
        var log = new List<string>();
        host.StartRoutine(Outer());
        // Both routines belong to the host, so the waiter ends too and is not resumed as it would
        // be if inner alone were stopped.
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        Runtime.Step(0.1f);

        Assert.Equal(["inner 0"], log);
        Assert.Equal(0, Runtime.RunningRoutineCount);

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(host.StartRoutine(Counted(log, "inner", 5)));
            log.Add("outer on");
        }
    }

    private static IEnumerator<Wait> Counted(List<string> log, string name, int total)
    {
        for (var i = 0; i < total; i++)
        {
            log.Add($"{name} {i}");
            // No wait after the last entry, so the routine ends in the step that logs it; a
            // trailing wait would end it one frame later.
            if (i < total - 1)
                yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> Count(List<int> steps, int total)
    {
        for (var i = 0; i < total; i++)
        {
            steps.Add(i);
            // Waits after the last number too, so the routine is still running once all its
            // numbers are recorded.
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> WaitThen(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }

    private sealed class Host : Component
    {
    }
}
