using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// The enabled components of one kind. Reading it by index or with foreach allocates nothing, so the window host can
/// walk it every frame. Each component knows its place, and leaving moves the last entry into the gap, so enabling
/// and disabling cost the same at any size; the order is therefore not the order of enabling. What is drawn does not
/// depend on it: meshes and lines are opaque and depth-tested; particles and labels blend, so where two overlap the
/// one drawn later shows on top, and enabling order was not the right order for that either (that is distance).
/// </summary>
public sealed class RenderList<T> where T : Component
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    /// <summary>Raised when a component joins the list, for a host that keeps its own record of each one.</summary>
    public event Action<T>? Added;

    /// <summary>Raised when a component leaves the list, also when the list is cleared.</summary>
    public event Action<T>? Removed;

    internal void Add(T item)
    {
        item.RenderSlot = items.Count;
        items.Add(item);
        Added?.Invoke(item);
    }

    internal void Remove(T item)
    {
        var slot = item.RenderSlot;
        if (slot < 0)
            return;
        var last = items[^1];
        items[slot] = last;
        last.RenderSlot = slot;
        items.RemoveAt(items.Count - 1);
        item.RenderSlot = -1;
        Removed?.Invoke(item);
    }

    internal void Clear()
    {
        while (items.Count > 0)
            Remove(items[^1]);
    }
}
