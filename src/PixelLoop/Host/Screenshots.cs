using System.Globalization;
using PixelLoop.Engine.Files;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG. Call it before EndDrawing: the pending batch is
/// flushed first so the image holds everything drawn.
/// </summary>
public static class Screenshots
{
    // raylib's own export reports success when the disk is full and leaves an empty file, so the PNG is made in
    // memory and written here.
    private static unsafe void Write(Image image, string path)
    {
        var size = 0;
        byte* png;
        fixed (byte* fileType = ".png\0"u8)
            png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        if (png == null)
            throw new IOException("the picture could not be made into a PNG");
        try
        {
            AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>
    /// Writes the PNG whole, or throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> and
    /// leaves no file at <paramref name="path"/>, not even an empty one.
    /// </summary>
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Write(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A file name in <paramref name="folder"/> stamped with the local time that no file has yet: two screenshots in
    /// the same millisecond, or a file left from another run, get a counted suffix instead of being overwritten.
    /// </summary>
    public static string NewPath(string folder, DateTime now)
    {
        var stem = Path.Combine(folder, $"screenshot-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}");
        var path = stem + ".png";
        for (var copy = 2; File.Exists(path); copy++)
            path = $"{stem}-{copy}.png";
        return path;
    }
}
