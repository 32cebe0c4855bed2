using System.Numerics;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Host;

/// <summary>
/// Settled renderers grouped by where they stand: the floor is cut into squares of <see cref="ChunkSize"/>, and the
/// renderers of a square are baked together, so a renderer that comes or goes rebuilds its own square only. A renderer
/// larger than a square (a ground, a wall) gets a chunk of its own instead, drawn after the squares: what it would
/// paint over is then already in the depth buffer, and nearby changes never rebuild it. Chunks once made are kept and
/// reused, as the next level tends to stand on the same squares.
/// </summary>
public sealed class StaticChunks
{
    /// <summary>About 15 × 15 picture cells: small to rebuild, big enough to be few.</summary>
    public const float ChunkSize = 16f;

    private readonly Dictionary<(int X, int Z), StaticChunk> bySquare = new();
    private readonly List<StaticChunk> chunks = new();
    private readonly List<StaticChunk> large = new();

    /// <summary>Every chunk, in the order they were made; <see cref="StaticChunk.Index"/> is the position here.</summary>
    public IReadOnlyList<StaticChunk> All => chunks;

    /// <summary>Puts <paramref name="renderer"/>, placed by <paramref name="world"/> and drawn with <paramref name="outline"/>, into its chunk.</summary>
    public StaticChunk Add(MeshRenderer renderer, in Matrix4x4 world, Outline? outline = null)
    {
        var chunk = IsLarge(renderer.Shape, world) ? LargeChunk() : SquareChunk(world.Translation);
        chunk.Add(renderer, outline);
        return chunk;
    }

    private static bool IsLarge(MeshShape shape, in Matrix4x4 world)
    {
        var size = ShapeSize.Of(shape, world);
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > ChunkSize;
    }

    private StaticChunk SquareChunk(Vector3 position)
    {
        var square = ((int)MathF.Floor(position.X / ChunkSize), (int)MathF.Floor(position.Z / ChunkSize));
        if (!bySquare.TryGetValue(square, out var chunk))
        {
            chunk = NewChunk(large: false);
            bySquare.Add(square, chunk);
        }
        return chunk;
    }

    /// <summary>An empty chunk for one large renderer; there are about as many as there are worlds.</summary>
    private StaticChunk LargeChunk()
    {
        foreach (var chunk in large)
        {
            if (chunk.Count == 0)
                return chunk;
        }
        var made = NewChunk(large: true);
        large.Add(made);
        return made;
    }

    private StaticChunk NewChunk(bool large)
    {
        var chunk = new StaticChunk(chunks.Count, large);
        chunks.Add(chunk);
        return chunk;
    }
}
