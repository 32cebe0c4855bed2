namespace PixelLoop.Engine.Files;

/// <summary>
/// Replaces a file as a whole: the new content goes to a temporary file beside it, reaches the disk, and is renamed
/// over the old one, so a crash, a kill or a full disk leaves the old file or the new one, never a part of one.
/// The temporary file gets a fresh random name and is created only where nothing exists yet, so nothing planted
/// under a name the writer would use (a link to another file) can turn the write elsewhere.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var tempPath = $"{path}{TempSuffix}-{Path.GetRandomFileName()}";
        try
        {
            // Unbuffered: the content goes down in one write, and the stream makes no buffer for it, so that frequent
            // saves make little garbage for the collector to stop the game for.
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                // The data must be on disk before the rename, or a crash could leave the name pointing at nothing.
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
        PosixFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Deletes the temporary files that writers of <paramref name="path"/> were killed before renaming. Only one
    /// writer may use the path at a time, or this could delete the temporary file of a write in progress.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
            return;
        // Files and links only: a folder under such a name is no leftover of a write, and no write uses it.
        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TempSuffix + "*"))
            TryDelete(leftover);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover that stays is only clutter: the next write takes a new name.
        }
    }
}
