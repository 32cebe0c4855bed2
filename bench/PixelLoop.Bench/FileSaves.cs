using System.Diagnostics;
using PixelLoop.Engine.Settings;

namespace PixelLoop.Bench;

/// <summary>
/// The settings of a measured play kept in a file of <paramref name="dataFolder"/>, as the game keeps them, and what
/// that play saved: the frame that made each save, whether the frame's thread wrote it, and how long it took to write
/// off that thread. Between frames, untimed, a write under way is given the wall-clock time a frame at 60 Hz gives it
/// in the window; one that takes longer goes on beside the frames that follow, as it would there.
/// </summary>
public sealed class FileSaves(string dataFolder)
{
    private static readonly long FrameTicks = Stopwatch.Frequency / 60;

    private readonly string path = Path.Combine(dataFolder, FileSettingsStore.FileName);
    private FileSettingsStore? store;
    private int savesSeen;
    private int writtenOnThreadSeen;
    private long writeStart = -1;

    /// <summary>The frames, counted from the level's first, that made a save.</summary>
    public List<int> SaveFrames { get; } = [];

    /// <summary>Of <see cref="SaveFrames"/>, those whose save the frame's thread wrote, waiting for the disk.</summary>
    public List<int> WrittenOnFrameThread { get; } = [];

    /// <summary>How long each save written off the frame's thread took, in stopwatch ticks, from the end of the frame that made it.</summary>
    public List<long> WriteTicks { get; } = [];

    /// <summary>Writes that took longer than a frame at 60 Hz.</summary>
    public int WritesOverFrame => WriteTicks.Count(ticks => ticks > FrameTicks);

    /// <summary>A store on an empty file for the next play, which replays the one before; what was logged is forgotten.</summary>
    public ISettingsStore Open()
    {
        File.Delete(path);
        store = new FileSettingsStore(path);
        SaveFrames.Clear();
        WrittenOnFrameThread.Clear();
        WriteTicks.Clear();
        return store;
    }

    /// <summary>Called once the level is loaded: the saves of the boot before it are not the level's.</summary>
    public void Begin()
    {
        while (store!.IsWriting)
            Thread.Yield();
        (savesSeen, writtenOnThreadSeen, writeStart) = (store.Saves, store.SavesOnCallerThread, -1);
    }

    /// <summary>Called after each frame of the level, <paramref name="frame"/> counted from its first.</summary>
    public void AfterFrame(int frame)
    {
        var now = Stopwatch.GetTimestamp();
        if (store!.Saves != savesSeen)
        {
            savesSeen = store.Saves;
            SaveFrames.Add(frame);
            if (store.SavesOnCallerThread != writtenOnThreadSeen)
            {
                writtenOnThreadSeen = store.SavesOnCallerThread;
                WrittenOnFrameThread.Add(frame);
            }
            else
            {
                // A write that outlasted its frame ended before this frame made the next.
                if (writeStart >= 0)
                    WriteEnded(now);
                writeStart = now;
            }
        }
        if (writeStart < 0)
            return;
        var deadline = now + FrameTicks;
        while (store.IsWriting && Stopwatch.GetTimestamp() < deadline)
            Thread.Yield();
        if (!store.IsWriting)
            WriteEnded(Stopwatch.GetTimestamp());
    }

    private void WriteEnded(long end)
    {
        WriteTicks.Add(end - writeStart);
        writeStart = -1;
    }
}
