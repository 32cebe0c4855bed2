namespace PixelLoop.Engine.Files;

/// <summary>
/// Reads a file that came from outside whole, but only a regular file and only up to a limit: a pipe would hold the
/// read for ever, a device (a link to /dev/zero) reports no length and never ends, and a huge file would fill the
/// memory. A file that cannot be used this way throws <see cref="InvalidDataException"/> whose message says why as
/// the end of a sentence about the file ("is a folder"); a missing or closed one throws as <see cref="File.OpenRead"/>.
/// </summary>
public static class BoundedFile
{
    public static byte[] Read(string path, long maxBytes) => Read(path, maxBytes, PosixFiles.OpenForReading)!;

    /// <summary>As <see cref="Read(string, long)"/>, but null when nothing is at <paramref name="path"/>.</summary>
    public static byte[]? ReadIfExists(string path, long maxBytes) => Read(path, maxBytes, PosixFiles.OpenForReadingIfExists);

    private static byte[]? Read(string path, long maxBytes, Func<string, FileStream?> open)
    {
        if (Directory.Exists(path))
            throw new InvalidDataException("is a folder");
        using var stream = open(path);
        if (stream is null)
            return null;
        // Pipes and sockets cannot seek.
        if (!stream.CanSeek)
            throw new InvalidDataException("is not a regular file");
        var length = stream.Length;
        if (length > maxBytes)
            throw new InvalidDataException($"is larger than {Size(maxBytes)}");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        // A regular file ends where its length says; a device reports a length of 0 and reads on.
        if (stream.ReadByte() != -1)
            throw new InvalidDataException("is not a regular file");
        return bytes;
    }

    private static string Size(long bytes) =>
        bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";
}
