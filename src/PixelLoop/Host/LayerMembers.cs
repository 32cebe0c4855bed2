namespace PixelLoop.Host;

/// <summary>
/// Which settled chunks a <see cref="SettledLayer"/> holds. A chunk joins once it has been quiet for
/// <see cref="QuietFrames"/>, a share of the quiet ones a frame; the layer must be cleared when a chunk it holds is
/// baked again, and the chunks it does not hold are drawn live. Nothing is allocated once the arrays have grown to the
/// number of chunks.
/// </summary>
public sealed class LayerMembers
{
    /// <summary>
    /// Two seconds at 60 fps. A chunk left alone that long (a painted square, a pad whose pile rests) is drawn into the
    /// layer; one that changes more often (the square being painted, a mine's pile) is drawn live, as each change of a
    /// chunk in the layer means clearing the layer, and most chunks that change once change again soon.
    /// </summary>
    public const int QuietFrames = 120;

    /// <summary>
    /// Drawing chunks into the layer and copying the layer in one frame makes the frame wait for that drawing, so the
    /// quiet chunks join a quarter of them a frame, or at least this many triangles (a few milliseconds under the
    /// software driver); the others stay live until a later frame.
    /// </summary>
    public const int JoiningTriangles = 5_000;

    private bool[] held = [];
    private int[] heldBakes = [];
    private bool[] joining = [];
    private bool[] live = [];

    /// <summary>The layer holds nothing any more.</summary>
    public void Clear() => Array.Clear(held);

    /// <summary>Whether a chunk the layer holds was baked again since it joined.</summary>
    public bool AnyChanged(ISettledChunks chunks)
    {
        var count = Math.Min(chunks.ChunkCount, held.Length);
        for (var c = 0; c < count; c++)
        {
            if (held[c] && chunks.Bakes(c) != heldBakes[c])
                return true;
        }
        return false;
    }

    /// <summary>Picks the chunks to draw into the layer this frame, and returns them; none when it is empty of them.</summary>
    public ReadOnlySpan<bool> PickJoining(ISettledChunks chunks)
    {
        var count = chunks.ChunkCount;
        Grow(count);
        var quiet = 0;
        for (var c = 0; c < count; c++)
        {
            joining[c] = !held[c] && chunks.FramesSinceBaked(c) >= QuietFrames;
            if (joining[c])
                quiet += chunks.Triangles(c);
        }
        var budget = Math.Max(JoiningTriangles, quiet / 4);
        var any = false;
        for (var c = 0; c < count; c++)
        {
            joining[c] &= budget > 0;
            if (joining[c])
                budget -= chunks.Triangles(c);
            any |= joining[c];
        }
        return any ? joining.AsSpan(0, count) : default;
    }

    /// <summary>Takes in the chunks <see cref="PickJoining"/> picked, drawn into the layer; returns the chunks to draw live.</summary>
    public ReadOnlySpan<bool> Join(ISettledChunks chunks)
    {
        var count = chunks.ChunkCount;
        Grow(count);
        for (var c = 0; c < count; c++)
        {
            if (joining[c])
            {
                held[c] = true;
                heldBakes[c] = chunks.Bakes(c);
                joining[c] = false;
            }
            live[c] = !held[c];
        }
        return live.AsSpan(0, count);
    }

    private void Grow(int count)
    {
        if (count <= live.Length)
            return;
        var size = Math.Max(count, live.Length * 2);
        Array.Resize(ref held, size);
        Array.Resize(ref heldBakes, size);
        Array.Resize(ref joining, size);
        Array.Resize(ref live, size);
    }
}
