namespace PixelLoop.Engine.Core;

/// <summary>
/// The handlers behind an event, kept in a list: a multicast delegate is rebuilt, and allocated, on every subscribe and
/// unsubscribe, while this list allocates only when it grows. Components join and leave events as they are switched on
/// and off in the middle of play, so the game's events keep their handlers here. Handlers run in the order they were
/// added; one added while the event runs waits for the next time, and one removed while it runs is not called.
/// </summary>
public abstract class HandlerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> list = new();
    private int running;
    private bool holes;

    public int Count => list.Count;

    public void Add(TDelegate? handler)
    {
        if (handler is not null)
            list.Add(handler);
    }

    /// <summary>Removes the handler added last that equals <paramref name="handler"/>, as removing a delegate does.</summary>
    public void Remove(TDelegate? handler)
    {
        if (handler is null)
            return;
        var index = list.LastIndexOf(handler);
        if (index < 0)
            return;
        // While the handlers run the list keeps its length, so the loop over it goes on unshaken.
        if (running > 0)
        {
            list[index] = null;
            holes = true;
        }
        else
        {
            list.RemoveAt(index);
        }
    }

    public void Clear()
    {
        list.Clear();
        holes = false;
    }

    /// <summary>The objects whose methods the event would call now, in order: for finding listeners left behind.</summary>
    public IEnumerable<object?> Targets()
    {
        foreach (var handler in list)
        {
            if (handler is not null)
                yield return handler.Target;
        }
    }

    /// <summary>Starts a run over the handlers: those there now, by index up to the count returned.</summary>
    protected int BeginRun()
    {
        running++;
        return list.Count;
    }

    protected TDelegate? At(int index) => list[index];

    protected void EndRun()
    {
        running--;
        if (running > 0 || !holes)
            return;
        list.RemoveAll(static handler => handler is null);
        holes = false;
    }
}

/// <summary>The handlers of an event with no argument.</summary>
public sealed class Handlers : HandlerList<Action>
{
    public void Invoke()
    {
        var count = BeginRun();
        try
        {
            for (var i = 0; i < count; i++)
                At(i)?.Invoke();
        }
        finally
        {
            EndRun();
        }
    }
}

/// <summary>The handlers of an event with one argument.</summary>
public sealed class Handlers<T> : HandlerList<Action<T>>
{
    public void Invoke(T value)
    {
        var count = BeginRun();
        try
        {
            for (var i = 0; i < count; i++)
                At(i)?.Invoke(value);
        }
        finally
        {
            EndRun();
        }
    }
}
