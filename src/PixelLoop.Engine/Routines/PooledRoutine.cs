using System.Collections;

namespace PixelLoop.Engine.Routines;

/// <summary>
/// A routine written as a class and kept for reuse. The scheduler disposes every routine when it ends, is stopped or
/// is refused; disposing this one forgets what it held and puts it back in its type's pool. Routines that start with
/// every cube or coin are written this way, so that starting one allocates nothing once the pool holds enough: an
/// iterator method allocates on every call.
/// </summary>
/// <remarks>
/// A callback it calls may stop it and start another of its type, which may be this very object again: after calling
/// out, a step touches none of its fields.
/// </remarks>
public abstract class PooledRoutine<TSelf> : IEnumerator<Wait> where TSelf : PooledRoutine<TSelf>, new()
{
    private static readonly Stack<TSelf> Free = new();
    private bool rented;

    public Wait Current { get; protected set; }

    object IEnumerator.Current => Current;

    /// <summary>Pooled routines of this type not in use.</summary>
    public static int FreeCount => Free.Count;

    /// <summary>One from the pool, or a new one when the pool is empty; the caller fills it in and starts it.</summary>
    protected static TSelf Rent()
    {
        var routine = Free.Count > 0 ? Free.Pop() : new TSelf();
        routine.rented = true;
        return routine;
    }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("A pooled routine runs once per start.");

    public void Dispose()
    {
        // The scheduler disposes once; this also keeps a second call from putting it in the pool twice.
        if (!rented)
            return;
        rented = false;
        Forget();
        GC.SuppressFinalize(this);
        Free.Push((TSelf)this);
    }

    /// <summary>Drops every reference it holds, so that a routine in the pool keeps nothing alive.</summary>
    protected abstract void Forget();
}
