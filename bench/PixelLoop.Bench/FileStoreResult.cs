namespace PixelLoop.Bench;

/// <summary>A level played with its settings in a file on the disk and, where the machine has one, on a RAM disk.</summary>
public sealed record FileStoreResult(SavedRun Disk, SavedRun? RamDisk)
{
    /// <summary>The RAM disk of Linux, a folder every process may write in.</summary>
    public const string RamDiskFolder = "/dev/shm";

    /// <summary>The 99th percentile of the logic's frame on the disk over that on the RAM disk, or NaN without one.</summary>
    public double P99Ratio => RamDisk is { } ram ? Disk.Run.Play.P99Microseconds / ram.Run.Play.P99Microseconds : double.NaN;

    public static FileStoreResult Play(BenchLevel level, int seed) => new(
        SavedRun.Play(level, seed, Path.GetTempPath(), "disk"),
        Directory.Exists(RamDiskFolder) ? SavedRun.Play(level, seed, RamDiskFolder, "RAM disk") : null);
}
