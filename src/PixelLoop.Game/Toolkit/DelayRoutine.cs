/*
 * Runs an action after one wait, as a hand-written enumerator on rented instances, so Create must
 * set each field again.
 */
using PixelLoop.Engine.Routines;

namespace PixelLoop.Game.Toolkit;

/// <summary><see cref="Invoker.WaitAndInvoke"/>: one timed wait, then the call.</summary>
internal sealed class DelayRoutine : PooledRoutine<DelayRoutine>
{
    private Action? action;
    private float delay;
    private bool waited;

    public static DelayRoutine Create(Action action, float delay)
    {
        var routine = Rent();
        routine.action = action;
        routine.delay = delay;
        routine.waited = false;
        return routine;
    }

    public override bool MoveNext()
    {
        // The first call yields the wait, even for a delay of 0; the second runs the action and
        // ends the routine.
        if (!waited)
        {
            waited = true;
            Current = Wait.ForSeconds(delay);
            return true;
        }
        action!();
        return false;
    }

    /// <summary>
    /// Lets go of the delegate, so an idle instance does not keep its target alive.
    /// </summary>
    protected override void Forget() => action = null;
}
