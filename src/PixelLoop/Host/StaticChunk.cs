using PixelLoop.Engine.Rendering;

namespace PixelLoop.Host;

/// <summary>
/// The settled renderers of one square of the floor, or one large renderer, baked and drawn together, and the
/// outlines of those drawn with one.
/// </summary>
public sealed class StaticChunk(int index, bool large)
{
    private readonly HashSet<MeshRenderer> members = new();
    private readonly Dictionary<MeshRenderer, Outline> outlines = new();

    /// <summary>Position in <see cref="StaticChunks.All"/>.</summary>
    public int Index => index;

    /// <summary>Holds one renderer larger than a square, drawn after the squares.</summary>
    public bool Large => large;

    public int Count => members.Count;

    /// <summary>Some member has an outline, whose shell depends on the view.</summary>
    public bool HasOutlines => outlines.Count > 0;

    /// <summary>A renderer came or went since the chunk was last baked.</summary>
    public bool Changed { get; set; }

    public void Add(MeshRenderer renderer, Outline? outline)
    {
        members.Add(renderer);
        if (outline is not null)
            outlines.Add(renderer, outline);
        Changed = true;
    }

    public void Remove(MeshRenderer renderer)
    {
        members.Remove(renderer);
        outlines.Remove(renderer);
        Changed = true;
    }

    public HashSet<MeshRenderer>.Enumerator GetEnumerator() => members.GetEnumerator();

    /// <summary>The outlined members, each with the outline it settled with.</summary>
    public OutlinedMembers Outlined => new(outlines);

    /// <summary>Enumerates without allocating, as chunks are rebaked in play.</summary>
    public readonly struct OutlinedMembers(Dictionary<MeshRenderer, Outline> outlines)
    {
        public Dictionary<MeshRenderer, Outline>.Enumerator GetEnumerator() => outlines.GetEnumerator();
    }
}
