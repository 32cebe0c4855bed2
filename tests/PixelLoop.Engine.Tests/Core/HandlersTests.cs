/*
 * Checks the order in which Handlers calls its delegates, what happens when they change the list
 * during a run, and that adding and removing need no memory once there is room. The tests build
 * their own Handlers, so they share no state.
 */
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Tests.Core;

public sealed class HandlersTests
{
    [Fact]
    public void Handlers_run_in_the_order_they_were_added_and_a_removal_takes_the_last_added_equal_one()
    {
        var calls = new List<string>();
        var handlers = new Handlers<int>();
        Action<int> a = value => calls.Add($"a{value}");
        Action<int> b = value => calls.Add($"b{value}");
        handlers.Add(a);
        handlers.Add(b);
        handlers.Add(a);

        handlers.Invoke(1);
        // Leaves a, b. Taking out the first a instead would leave b, a and make the second run
        // "b2", "a2".
        handlers.Remove(a);
        handlers.Invoke(2);

        Assert.Equal(["a1", "b1", "a1", "a2", "b2"], calls);
    }

    [Fact]
    public void Changes_made_while_the_handlers_run_keep_the_run_as_it_began_except_that_a_removed_one_is_not_called()
    {
        var calls = new List<string>();
        var handlers = new Handlers();
        Action late = () => calls.Add("late");
        Action last = () => calls.Add("last");
        // Declared before the lambda so that the lambda can capture the variable and remove
        // itself.
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            handlers.Remove(first);
            handlers.Remove(last);
            handlers.Add(late);
        };
        handlers.Add(first);
        handlers.Add(last);

        handlers.Invoke();
        Assert.Equal(["first"], calls);
        // The one left is late: it was added during the run, so it had to wait for the next one.
        Assert.Equal(1, handlers.Count);

        handlers.Invoke();
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void Adding_and_removing_handlers_allocates_nothing_once_the_list_has_room()
    {
        var handlers = new Handlers<bool>();
        Action<bool> handler = _ => { };
        // Makes the list grow before the measurement starts.
        handlers.Add(handler);
        handlers.Remove(handler);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            handlers.Add(handler);
            handlers.Invoke(true);
            handlers.Remove(handler);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
