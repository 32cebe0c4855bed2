namespace PixelLoop.Bench;

/// <summary>
/// Every frame of a played level, from its first frame to the one that loads the next level: what each cost and what
/// it allocated, which frame completed the picture, and the garbage collections the run caused.
/// </summary>
public sealed class LevelRun(int frames, int cells)
{
    /// <summary>Frames that allocate more than this many bytes are counted.</summary>
    public const long SmallAllocation = 256;

    private readonly long[] ticks = new long[frames];
    private readonly long[] bytes = new long[frames];
    private readonly int[] collectionsBefore = new int[GC.MaxGeneration + 1];
    private readonly int[] collections = new int[GC.MaxGeneration + 1];

    public int Frames => frames;

    /// <summary>Cells of the level's pictures.</summary>
    public int Cells => cells;

    /// <summary>The frame in which the last cube landed, or −1.</summary>
    public int CompletionFrame { get; private set; } = -1;

    /// <summary>The frame that opened the victory screen, or −1.</summary>
    public int VictoryFrame { get; private set; } = -1;

    /// <summary>The last frame: at its end the next level replaced this one.</summary>
    public int SceneChangeFrame => frames - 1;

    /// <summary>
    /// The frames of play. Left out: the first, in which the level's parts start (the end of its load), the one that
    /// opens the victory screen, reported on its own, and the scene change, which builds the next level.
    /// </summary>
    public FrameStats Play => new(OfPlay(ticks), OfPlay(bytes));

    public long TicksOf(int frame) => ticks[frame];

    public long BytesOf(int frame) => bytes[frame];

    /// <summary>
    /// Collections of <paramref name="generation"/> during the run, as <see cref="GC.CollectionCount"/> counts them: a
    /// collection of an older generation collects the younger ones too and counts for them.
    /// </summary>
    public int Collections(int generation) => collections[generation];

    internal void Record(int frame, long frameTicks, long frameBytes)
    {
        if (frame >= frames)
            throw new InvalidOperationException($"The replay ran past the {frames} frames of its first play; the level does not replay the same.");
        ticks[frame] = frameTicks;
        bytes[frame] = frameBytes;
    }

    internal void MarkCompletion(int frame) => CompletionFrame = frame;

    internal void MarkVictory(int frame) => VictoryFrame = frame;

    /// <summary>The frame of play that took longest, numbered as the level's frames are.</summary>
    public int SlowestPlayFrame()
    {
        var slowest = 1;
        for (var frame = 1; frame < SceneChangeFrame; frame++)
        {
            if (frame != VictoryFrame && ticks[frame] > ticks[slowest])
                slowest = frame;
        }
        return slowest;
    }

    private long[] OfPlay(long[] values)
    {
        var play = new List<long>(SceneChangeFrame);
        for (var frame = 1; frame < SceneChangeFrame; frame++)
        {
            if (frame != VictoryFrame)
                play.Add(values[frame]);
        }
        return play.ToArray();
    }

    internal void BeginCollections()
    {
        for (var g = 0; g < collectionsBefore.Length; g++)
            collectionsBefore[g] = GC.CollectionCount(g);
    }

    internal void EndCollections()
    {
        for (var g = 0; g < collections.Length; g++)
            collections[g] = GC.CollectionCount(g) - collectionsBefore[g];
    }
}
