namespace PixelLoop.Bench;

/// <summary>
/// Per-frame cost and allocations of a played level. A frame that started a routine allocated its iterator by
/// design; the other frames are the steady state that must allocate nothing.
/// </summary>
public sealed class LevelRun(long[] ticks, long[] allocatedBytes, bool[] startedRoutine)
{
    public int Frames => ticks.Length;

    /// <summary>The frames from <paramref name="first"/> on, <paramref name="count"/> of them, as one window.</summary>
    public FrameStats Window(int first, int count)
    {
        var total = 0L;
        for (var i = first; i < first + count; i++)
            total += allocatedBytes[i];
        return new FrameStats(ticks[first..(first + count)], total);
    }

    /// <summary>Frames in the window that allocated although they started no routine.</summary>
    public int SteadyFramesAllocating(int first, int count)
    {
        var frames = 0;
        for (var i = first; i < first + count; i++)
        {
            if (allocatedBytes[i] != 0 && !startedRoutine[i])
                frames++;
        }
        return frames;
    }

    /// <summary>Bytes allocated in frames of the window that started no routine.</summary>
    public long SteadyBytes(int first, int count)
    {
        var bytes = 0L;
        for (var i = first; i < first + count; i++)
        {
            if (!startedRoutine[i])
                bytes += allocatedBytes[i];
        }
        return bytes;
    }
}
