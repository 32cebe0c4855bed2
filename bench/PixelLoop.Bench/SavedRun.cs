namespace PixelLoop.Bench;

/// <summary>A level played with its settings in a file: where the file was, the frames of the play and its saves.</summary>
/// <param name="Place">Where the data folder was, in words: "disk" or "RAM disk".</param>
/// <param name="FileSystem">The data folder's file system, as the system names it ("ext4", "tmpfs").</param>
public sealed record SavedRun(string Place, string FileSystem, LevelRun Run, FileSaves Saves)
{
    private const int FramesPerSecond = 60;
    private const int FramesPerMinute = 60 * FramesPerSecond;

    /// <summary>Minutes of play simulated, at 60 frames a second.</summary>
    public double Minutes => Run.Frames / (double)FramesPerMinute;

    public double WritesPerMinute => Saves.SaveFrames.Count / Minutes;

    /// <summary>The saves made in each simulated minute of the play, the last minute cut short.</summary>
    public List<int> WritesByMinute()
    {
        var byMinute = new int[(Run.Frames + FramesPerMinute - 1) / FramesPerMinute];
        foreach (var frame in Saves.SaveFrames)
            byMinute[frame / FramesPerMinute]++;
        return [.. byMinute];
    }

    /// <summary>Saves made within a second of play of the one before: those of the moments that matter.</summary>
    public IEnumerable<int> EarlySaveFrames() =>
        Saves.SaveFrames.Zip(Saves.SaveFrames.Skip(1), (before, save) => (before, save))
            .Where(pair => pair.save - pair.before < FramesPerSecond)
            .Select(pair => pair.save);

    /// <summary>Writes off the frame's thread: the median and the longest, in milliseconds.</summary>
    public (double Median, double Largest) WriteMilliseconds()
    {
        var sorted = Saves.WriteTicks.Order().ToArray();
        return (FrameStats.Microseconds(Median(sorted)) / 1000, FrameStats.Microseconds(sorted.LastOrDefault()) / 1000);
    }

    /// <summary>The logic's cost of the frames of play that made a save: the median and the largest, in microseconds.</summary>
    public (double Median, double Largest) SaveFrameMicroseconds()
    {
        var sorted = PlaySaveFrames().Select(Run.TicksOf).Order().ToArray();
        return (FrameStats.Microseconds(Median(sorted)), FrameStats.Microseconds(sorted.LastOrDefault()));
    }

    /// <summary>The most that a frame of play that made a save allocated on the frame's thread.</summary>
    public long LargestSaveFrameBytes() => PlaySaveFrames().Select(Run.BytesOf).DefaultIfEmpty().Max();

    /// <summary>Saves of play that the frame's thread wrote, waiting for the disk; the scene change's is not one.</summary>
    public int PlayWritesOnFrameThread => Saves.WrittenOnFrameThread.Count(frame => frame != Run.SceneChangeFrame);

    // As in the figures of play: the level's first frame, the victory screen's and the scene change are left out.
    private IEnumerable<int> PlaySaveFrames() =>
        Saves.SaveFrames.Where(frame => frame > 0 && frame < Run.SceneChangeFrame && frame != Run.VictoryFrame);

    private static long Median(long[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];

    /// <summary>
    /// Plays the level with its data folder in a new folder under <paramref name="root"/>, which is deleted after.
    /// </summary>
    public static SavedRun Play(BenchLevel level, int seed, string root, string place)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, $"pixelloop-bench-{Path.GetRandomFileName()}")).FullName;
        try
        {
            var saves = new FileSaves(folder);
            var run = LevelBenchmark.Run(level.ContentDirectory, level.Name, seed, saves);
            return new SavedRun(place, new DriveInfo(folder).DriveFormat, run, saves);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
