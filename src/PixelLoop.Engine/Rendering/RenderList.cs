namespace PixelLoop.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, in the order they were enabled. Reading it by index or with
/// foreach allocates nothing, so the window host can walk it every frame.
/// </summary>
public sealed class RenderList<T> where T : class
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item) => items.Add(item);

    internal void Remove(T item) => items.Remove(item);

    internal void Clear() => items.Clear();
}
