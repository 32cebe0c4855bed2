using PixelLoop.Engine.Rendering;

namespace PixelLoop.Host;

/// <summary>The settled renderers of one square of the floor, or one large renderer, baked and drawn together.</summary>
public sealed class StaticChunk(int index, bool large)
{
    private readonly HashSet<MeshRenderer> members = new();

    /// <summary>Position in <see cref="StaticChunks.All"/>.</summary>
    public int Index => index;

    /// <summary>Holds one renderer larger than a square, drawn after the squares.</summary>
    public bool Large => large;

    public int Count => members.Count;

    /// <summary>A renderer came or went since the chunk was last baked.</summary>
    public bool Changed { get; set; }

    public void Add(MeshRenderer renderer)
    {
        members.Add(renderer);
        Changed = true;
    }

    public void Remove(MeshRenderer renderer)
    {
        members.Remove(renderer);
        Changed = true;
    }

    public HashSet<MeshRenderer>.Enumerator GetEnumerator() => members.GetEnumerator();
}
