namespace PixelLoop.Host;

/// <summary>What <see cref="LayerMembers"/> reads of the settled chunks, known by their index from 0.</summary>
public interface ISettledChunks
{
    int ChunkCount { get; }

    /// <summary>How often the chunk was baked: while it stands, the chunk draws the same in the same view.</summary>
    int Bakes(int chunk);

    /// <summary>The frames since the chunk was last baked.</summary>
    long FramesSinceBaked(int chunk);

    /// <summary>The triangles the chunk sends to be drawn in this frame's view.</summary>
    int Triangles(int chunk);
}
