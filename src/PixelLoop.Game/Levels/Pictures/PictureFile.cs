using PixelLoop.Engine.Files;
using PixelLoop.Game.Content;
using StbImageSharp;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// Reads a PNG from anywhere on disk for a picture level, read-only, with each limit checked before the work it
/// guards: the file's size before it is read, the picture's size in its header before its pixels are decoded. Any
/// file that cannot be used throws <see cref="InvalidDataException"/> with one line saying why.
/// </summary>
public static class PictureFile
{
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>A side of 4096 pixels takes 64 MiB decoded; the cells are sampled from it, so more would buy nothing.</summary>
    public const int MaxSide = 4096;

    // A path is shown whole, as typed, up to the longest a system allows.
    private const int MaxShownPath = 4096;

    /// <summary>The picture at <paramref name="path"/>, four bytes a pixel, rows from the top.</summary>
    public static ImageResult Read(string path)
    {
        if (Directory.Exists(path))
            throw Refused(path, "is a folder, not a PNG file");
        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(path, MaxBytes);
        }
        catch (InvalidDataException e)
        {
            throw Refused(path, e.Message);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw Refused(path, "does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refused(path, $"cannot be read ({e.Message})");
        }
        return PngPicture.TryDecodeRgba(bytes, MaxSide, out var image, out var problem) ? image : throw Refused(path, problem);
    }

    /// <summary>The one-line refusal of the picture at <paramref name="path"/>: "--picture 'cat.jpg' is not a PNG file."</summary>
    public static InvalidDataException Refused(string path, string problem) =>
        new($"--picture '{Echo.Of(path, MaxShownPath)}' {problem}.");
}
