using System.Globalization;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG. Call it before EndDrawing: the pending batch is
/// flushed first so the image holds everything drawn.
/// </summary>
public static class Screenshots
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) && File.Exists(path);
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
